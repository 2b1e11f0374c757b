using System.Runtime.InteropServices;

namespace CarWash.Desktop;

/// <summary>
/// The two OpenGL calls the window library does not offer: which renderer the current context runs
/// on (GL_RENDERER), to choose multisampling, since a software rasteriser pays for every sample on
/// the CPU; and glFlush, to hand a software rasteriser the commands so far mid-frame.
/// </summary>
internal static unsafe class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    private static readonly delegate* unmanaged<void> flush = (delegate* unmanaged<void>)Export("glFlush");

    /// <summary>The renderer string of the current context, or null when it cannot be read.</summary>
    public static string? Name()
    {
        var getString = (delegate* unmanaged<uint, byte*>)Export("glGetString");
        if (getString == null) return null;
        var text = getString(GlRendererName);
        return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    /// <summary>
    /// Sends the commands issued so far on their way (glFlush) without waiting for them. A software
    /// rasteriser (llvmpipe) starts shading only on a flush, so a frame handed over in parts is
    /// shaded on its threads while this thread goes on with the rest.
    /// </summary>
    public static void Flush()
    {
        if (flush != null) flush();
    }

    private static nint Export(string name)
    {
        foreach (var lib in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
            if (NativeLibrary.TryLoad(lib, out var handle) && NativeLibrary.TryGetExport(handle, name, out var export)) return export;
        return 0;
    }

    /// <summary>True for Mesa's and other software rasterisers (llvmpipe, softpipe, "Software Rasterizer", ...).</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer is not null &&
        (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) ||
         renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
         renderer.Contains("software", StringComparison.OrdinalIgnoreCase));
}
