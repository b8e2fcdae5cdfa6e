using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibBackend.Graphics;

/// <summary>Facts about the GL context of the open window that raylib does not expose.</summary>
internal static unsafe class GlInfo
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>The GL_RENDERER string ("llvmpipe (LLVM 15.0.6, 256 bits)"), or null when it cannot be read.</summary>
    public static string? Renderer()
    {
        // raylib loads GL through glad and exports glad's function pointers: read glGetString from there.
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)) return null;
        if (!NativeLibrary.TryGetExport(raylib, "glad_glGetString", out var slot)) return null;
        var getString = (delegate* unmanaged<uint, byte*>)*(nint*)slot;
        if (getString == null) return null;
        return Marshal.PtrToStringUTF8((nint)getString(GlRenderer));
    }
}
