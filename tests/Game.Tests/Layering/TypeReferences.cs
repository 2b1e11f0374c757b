/*
 * Finds which namespaces of a compiled assembly use which by reading its metadata and method
 * bodies without loading it for execution. Between walks the type definitions, asks Used for the
 * types each one names, and groups the pairs by the caller's node function. Used sends each handle
 * through its local Entity function and each signature through a Collector, and both add to the
 * same set. Only types defined in the assembly itself are collected.
 */
using System.Collections.Immutable;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace CarWash.Game.Tests.Layering;

/// <summary>
/// Which namespaces of a compiled assembly use which, read from its metadata: base types,
/// interfaces, constraints, field, method and local signatures, attributes, and every type, method
/// and field a method body names. A nested type (a lambda's closure, an iterator) counts as its
/// outermost type. Constants are copied into their callers, so a use of one shows only in the source.
/// </summary>
internal static class TypeReferences
{
    /// <summary>"Using namespace → used namespace" → the "Type → Type" pairs behind it, inside <paramref name="prefix"/>.</summary>
    public static Dictionary<(string From, string To), SortedSet<string>> Between(string assemblyPath, string prefix, Func<string, string> node)
    {
        // The reader owns the file stream and closes it on return. The metadata reader looks into
        // its memory, so reading must finish inside this method; the result holds only strings.
        using var pe = new PEReader(File.OpenRead(assemblyPath));
        var md = pe.GetMetadataReader();
        var edges = new Dictionary<(string, string), SortedSet<string>>();
        foreach (var type in md.TypeDefinitions)
        {
            var (ns, name) = Outermost(md, type);
            // The prefix ends in a dot, so with "CarWash.Game." a type directly in CarWash.Game is
            // left out, and so is a namespace that merely begins with the same letters.
            if (!ns.StartsWith(prefix, StringComparison.Ordinal)) continue;
            var from = node(ns);
            foreach (var used in Used(pe, md, type))
            {
                var (usedNs, usedName) = Outermost(md, used);
                if (!usedNs.StartsWith(prefix, StringComparison.Ordinal)) continue;
                var to = node(usedNs);
                // Uses inside one node are no edge; this also drops a type's references to itself.
                if (to == from) continue;
                // The sorted set merges repeated pairs and keeps failure messages in the same
                // order from run to run.
                if (!edges.TryGetValue((from, to), out var why)) edges[(from, to)] = why = new(StringComparer.Ordinal);
                why.Add(name + " → " + usedName);
            }
        }
        return edges;
    }

    private static (string Namespace, string Name) Outermost(MetadataReader md, TypeDefinitionHandle handle)
    {
        // In metadata a nested type has an empty namespace of its own, so the walk goes out to the
        // type that carries one. The closure inside Probe's Lambda is thus reported as Lambda.
        var t = md.GetTypeDefinition(handle);
        while (t.IsNested) t = md.GetTypeDefinition(t.GetDeclaringType());
        return (md.GetString(t.Namespace), md.GetString(t.Name));
    }

    /// <summary>
    /// Operand kind by opcode value. Value is a signed short, so the cast turns the negative
    /// two-byte codes into keys such as 0xFE01 for ceq, the form the reading loop builds.
    /// </summary>
    private static readonly Dictionary<ushort, OperandType> Operands =
        typeof(OpCodes).GetFields().Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => (ushort)o.Value, o => o.OperandType);

    private static HashSet<TypeDefinitionHandle> Used(PEReader pe, MetadataReader md, TypeDefinitionHandle handle)
    {
        var found = new HashSet<TypeDefinitionHandle>();
        var signatures = new Collector(found);
        // Adds the types behind a handle, calling itself where one handle wraps another. Kinds
        // without a case, such as a reference to a type in another assembly, add nothing.
        void Entity(EntityHandle e)
        {
            if (e.IsNil) return;
            switch (e.Kind)
            {
                case HandleKind.TypeDefinition: found.Add((TypeDefinitionHandle)e); break;
                // No generic context is needed, because the collector ignores type parameters.
                case HandleKind.TypeSpecification: md.GetTypeSpecification((TypeSpecificationHandle)e).DecodeSignature(signatures, null); break;
                case HandleKind.MethodDefinition: found.Add(md.GetMethodDefinition((MethodDefinitionHandle)e).GetDeclaringType()); break;
                case HandleKind.FieldDefinition: found.Add(md.GetFieldDefinition((FieldDefinitionHandle)e).GetDeclaringType()); break;
                case HandleKind.MemberReference:
                    var member = md.GetMemberReference((MemberReferenceHandle)e);
                    // A member of a constructed generic type is a reference even when the type is
                    // defined here; its parent is then a type specification, which leads back to
                    // the definition.
                    Entity(member.Parent);
                    if (member.GetKind() == MemberReferenceKind.Method) member.DecodeMethodSignature(signatures, null);
                    else member.DecodeFieldSignature(signatures, null);
                    break;
                case HandleKind.MethodSpecification:
                    var generic = md.GetMethodSpecification((MethodSpecificationHandle)e);
                    // The generic method gives the declaring type, and the signature after it
                    // gives the type arguments of the call.
                    Entity(generic.Method);
                    generic.DecodeSignature(signatures, null);
                    break;
                case HandleKind.StandaloneSignature:
                    var sig = md.GetStandaloneSignature((StandaloneSignatureHandle)e);
                    if (sig.GetKind() == StandaloneSignatureKind.LocalVariables) sig.DecodeLocalSignature(signatures, null);
                    else sig.DecodeMethodSignature(signatures, null);
                    break;
            }
        }
        void Attributes(CustomAttributeHandleCollection all)
        {
            // An attribute is known by its constructor; the values passed to it are not decoded.
            foreach (var a in all) Entity(md.GetCustomAttribute(a).Constructor);
        }
        void Constraints(GenericParameterHandleCollection all)
        {
            foreach (var g in all)
                foreach (var c in md.GetGenericParameter(g).GetConstraints()) Entity(md.GetGenericParameterConstraint(c).Type);
        }

        var type = md.GetTypeDefinition(handle);
        Entity(type.BaseType);
        Attributes(type.GetCustomAttributes());
        Constraints(type.GetGenericParameters());
        foreach (var i in type.GetInterfaceImplementations()) Entity(md.GetInterfaceImplementation(i).Interface);
        foreach (var f in type.GetFields())
        {
            var field = md.GetFieldDefinition(f);
            field.DecodeSignature(signatures, null);
            Attributes(field.GetCustomAttributes());
        }
        // A property's type is not read here, since it already appears in the signatures of its
        // accessors.
        foreach (var p in type.GetProperties()) Attributes(md.GetPropertyDefinition(p).GetCustomAttributes());
        foreach (var ev in type.GetEvents()) Entity(md.GetEventDefinition(ev).Type);
        foreach (var m in type.GetMethods())
        {
            var method = md.GetMethodDefinition(m);
            method.DecodeSignature(signatures, null);
            Attributes(method.GetCustomAttributes());
            Constraints(method.GetGenericParameters());
            // Address zero means no IL body, as for abstract and interface methods.
            if (method.RelativeVirtualAddress == 0) continue;
            var body = pe.GetMethodBody(method.RelativeVirtualAddress);
            // Nil when the method has no locals, which Entity lets pass.
            Entity(body.LocalSignature);
            var il = body.GetILReader();
            while (il.RemainingBytes > 0)
            {
                ushort code = il.ReadByte();
                // 0xFE opens a two-byte opcode: FE followed by 01 becomes 0xFE01.
                if (code == 0xFE) code = (ushort)(0xFE00 | il.ReadByte());
                // Each operand must be consumed at its exact width, even when it names no type;
                // otherwise the next byte read as an opcode would lie in the middle of an
                // instruction.
                switch (Operands[code])
                {
                    case OperandType.InlineNone: break;
                    case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar: il.ReadByte(); break;
                    case OperandType.InlineVar: il.ReadInt16(); break;
                    case OperandType.InlineI8 or OperandType.InlineR: il.ReadInt64(); break;
                    case OperandType.InlineSwitch:
                        // A count comes first and then that many four-byte offsets, so three
                        // targets take 16 bytes.
                        int targets = il.ReadInt32();
                        for (int k = 0; k < targets; k++) il.ReadInt32();
                        break;
                    case OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok or OperandType.InlineSig:
                        // These operands are metadata tokens, which is where a body names types,
                        // methods and fields.
                        Entity(MetadataTokens.EntityHandle(il.ReadInt32()));
                        break;
                    // The remaining kinds are four bytes wide: long branches, 32-bit integers,
                    // single floats and string tokens, none of which names a type.
                    default: il.ReadInt32(); break;
                }
            }
        }
        return found;
    }

    // Decodes a signature only for the assembly's own types it names.
    private sealed class Collector(HashSet<TypeDefinitionHandle> found) : ISignatureTypeProvider<int, object?>
    {
        public int GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            // The only callback with an effect. The integers returned here and below are
            // placeholders that nothing reads.
            found.Add(handle);
            return 0;
        }

        public int GetArrayType(int elementType, ArrayShape shape) => 0;
        public int GetByReferenceType(int elementType) => 0;
        public int GetFunctionPointerType(MethodSignature<int> signature) => 0;
        /// <summary>
        /// The decoder has already visited the generic type and its arguments by now, so both are
        /// recorded; the same holds for array, pointer and by-reference elements.
        /// </summary>
        public int GetGenericInstantiation(int genericType, ImmutableArray<int> typeArguments) => 0;
        public int GetGenericMethodParameter(object? genericContext, int index) => 0;
        public int GetGenericTypeParameter(object? genericContext, int index) => 0;
        public int GetModifiedType(int modifier, int unmodifiedType, bool isRequired) => 0;
        public int GetPinnedType(int elementType) => 0;
        public int GetPointerType(int elementType) => 0;
        public int GetPrimitiveType(PrimitiveTypeCode typeCode) => 0;
        public int GetSZArrayType(int elementType) => 0;
        public int GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => 0;
        public int GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) => 0;
    }
}
