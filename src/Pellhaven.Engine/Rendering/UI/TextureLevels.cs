using System.Runtime.InteropServices;
using Raylib_cs;

namespace Pellhaven.Engine.Rendering.UI;

/// <summary>
/// Writes and reads one mip level of a texture through the GL entry points Raylib loaded for its own
/// use (Raylib's own calls reach level 0 only). Unavailable (false) where they are not found.
/// </summary>
internal static unsafe class TextureLevels
{
    private const int Texture2D = 0x0DE1, Rgba = 0x1908, UnsignedByte = 0x1401;
    private const int UnpackAlignment = 0x0CF5, PackAlignment = 0x0D05, UnpackRowLength = 0x0CF2;

    private static bool looked;
    private static nint* bind, subImage, getImage, pixelStore;

    /// <summary>True once a window is open and the entry points are found.</summary>
    public static bool Available
    {
        get
        {
            if (!looked) Look();
            return bind != null && *bind != 0 && subImage != null && *subImage != 0 && pixelStore != null && *pixelStore != 0;
        }
    }

    private static void Look()
    {
        looked = true;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return;
        bind = Slot(lib, "glad_glBindTexture");
        subImage = Slot(lib, "glad_glTexSubImage2D");
        getImage = Slot(lib, "glad_glGetTexImage");
        pixelStore = Slot(lib, "glad_glPixelStorei");
    }

    // Each export is the variable holding the loaded function's address.
    private static nint* Slot(nint lib, string name) => NativeLibrary.TryGetExport(lib, name, out var p) ? (nint*)p : null;

    /// <summary>Writes a tightly packed RGBA8 rectangle into <paramref name="level"/> of the texture.</summary>
    public static void Write(uint texture, int level, int x, int y, int width, int height, byte* rgba)
    {
        ((delegate* unmanaged<int, uint, void>)*bind)(Texture2D, texture);
        ((delegate* unmanaged<int, int, void>)*pixelStore)(UnpackAlignment, 1);
        ((delegate* unmanaged<int, int, void>)*pixelStore)(UnpackRowLength, 0);
        ((delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)*subImage)(
            Texture2D, level, x, y, width, height, Rgba, UnsignedByte, rgba);
        ((delegate* unmanaged<int, int, void>)*pixelStore)(UnpackAlignment, 4);
        ((delegate* unmanaged<int, uint, void>)*bind)(Texture2D, 0);
    }

    /// <summary>Reads all of <paramref name="level"/> as RGBA8 into <paramref name="rgba"/> (its size × size × 4 bytes); false where reading is not available.</summary>
    public static bool Read(uint texture, int level, byte* rgba)
    {
        if (!Available || getImage == null || *getImage == 0) return false;
        ((delegate* unmanaged<int, uint, void>)*bind)(Texture2D, texture);
        ((delegate* unmanaged<int, int, void>)*pixelStore)(PackAlignment, 1);
        ((delegate* unmanaged<int, int, int, int, void*, void>)*getImage)(Texture2D, level, Rgba, UnsignedByte, rgba);
        ((delegate* unmanaged<int, int, void>)*pixelStore)(PackAlignment, 4);
        ((delegate* unmanaged<int, uint, void>)*bind)(Texture2D, 0);
        return true;
    }
}
