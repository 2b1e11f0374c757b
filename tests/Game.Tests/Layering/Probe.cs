// Small namespaces for FolderLayeringTests to read: Upper and Lower use each other, Side is used by both.
namespace CarWash.Game.Tests.Layering.Probe.Side
{
    internal sealed class Tag;
}

namespace CarWash.Game.Tests.Layering.Probe.Upper
{
    // Upper → Lower through a field's type, Upper → Side through an array in a method's signature.
    internal sealed class Holder
    {
        public Lower.Part? Part { get; set; }

        public static int Count(Side.Tag[] tags) => tags.Length;
    }
}

namespace CarWash.Game.Tests.Layering.Probe.Lower
{
    internal sealed class Part;

    // Lower → Upper only inside a method body; Lower → Side only inside a lambda's closure.
    internal static class Body
    {
        public static object Make() => new Upper.Holder();
    }

    internal static class Lambda
    {
        public static Func<int> Later(int n) => () => new Side.Tag[n].Length;
    }
}
