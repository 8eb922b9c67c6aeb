using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// GL functions that Raylib's binding does not offer, taken from Raylib's own GL loader: the native library exports
/// the loader's function pointers, so these calls reach the same context and driver as Raylib's.
/// </summary>
internal static unsafe class RaylibGl
{
    public const int Texture2D = 0x0DE1, Rgba = 0x1908, Bgra = 0x80E1, UnsignedByte = 0x1401;
    public const int TextureSwizzleRgba = 0x8E46, Red = 0x1903, One = 1;

    private static IntPtr _library;

    /// <summary>Whether the native library has a slot for the function (known before the window opens).</summary>
    public static bool Has(string name) => Slot(name) != null;

    /// <summary>The function's address once the window has opened and the loader has filled its slot; zero otherwise.</summary>
    public static IntPtr Function(string name)
    {
        var slot = Slot(name);
        return slot != null ? *slot : IntPtr.Zero;
    }

    private static IntPtr* Slot(string name)
    {
        if (_library == IntPtr.Zero && !NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out _library)) return null;
        return NativeLibrary.TryGetExport(_library, "glad_" + name, out var slot) ? (IntPtr*)slot : null;
    }
}
