/*
 * Measures one frame's GL work by replacing function pointers inside the raylib library with
 * counting functions that pass each call on. Look finds the loader's variables once, Frame saves
 * their contents, swaps them, runs the frame inside a samples-passed query and puts them back. The
 * counting functions are static callbacks from native code, so they reach the running tally
 * through shared static fields. This makes Frame usable by one caller at a time, on the thread
 * that owns the GL context. Texture details are read only after the real functions are back, so
 * those lookups are not counted.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Pellhaven.Bench;

/// <summary>
/// Counts what one frame asks of GL, the same way for the game and for a bare program: draw calls,
/// triangles, texture binds, clears, draws with blending off, the samples that passed (covered pixels,
/// overdraw included) and each texture drawn from with its size and filter. It swaps Raylib's own GL
/// entry points (the loader's variables) for counting ones for the one frame, so timed frames never
/// run through it.
/// </summary>
internal static unsafe class GlProbe
{
    private const uint Texture2D = 0x0DE1, Blend = 0x0BE2, Triangles = 0x0004;
    private const uint SamplesPassed = 0x8914, QueryResult = 0x8866;
    private const uint MinFilterParam = 0x2801, MagFilterParam = 0x2800, TexWidth = 0x1000, TexHeight = 0x1001;
    private const uint ColorBit = 0x4000, DepthBit = 0x0100;

    private static nint lib;
    /// <summary>
    /// Each of these is the address of a loader variable, not of a GL function: reading through it
    /// gives the function to call, writing through it redirects raylib's calls. Null means the
    /// export was not found.
    /// </summary>
    private static nint* drawElements, drawArrays, bindTexture, clear, enable, disable, useProgram;
    private static nint* genQueries, beginQuery, endQuery, getQuery, getTexParam, getTexLevelParam;
    /// <summary>
    /// The functions found in those variables before the swap. The counting functions forward to
    /// them, so they must be filled before any swap is made.
    /// </summary>
    private static nint realDrawElements, realDrawArrays, realBindTexture, realClear, realEnable, realDisable, realUseProgram;

    /// <summary>
    /// Set only while a frame is being counted.
    /// </summary>
    private static Counts? current;
    /// <summary>
    /// The texture and shader program last seen by the hooks, which the next draw is charged to.
    /// </summary>
    private static uint bound, program;
    private static bool blendOn = true;

    /// <summary>What one frame drew.</summary>
    public sealed class Counts
    {
        /// <summary>
        /// Binds counts every 2D texture bind, while Switches counts only draws whose texture
        /// differs from the previous draw's, so binding a texture and drawing nothing with it adds
        /// no switch.
        /// </summary>
        public int Draws, Triangles, Binds, Switches, Clears, UnblendedDraws;
        public long Samples;
        public int Pixels;
        public readonly Dictionary<(uint Program, uint Texture), (int Draws, int Triangles)> ByTexture = new();
        public readonly Dictionary<uint, string> TextureInfo = new();
        /// <summary>
        /// The maximum value marks that nothing has been drawn yet, so the first draw is not
        /// counted as a switch.
        /// </summary>
        internal uint LastDrawTexture = uint.MaxValue;

        /// <summary>
        /// Lists textures with the most triangles first. Samples divided by window pixels gives the
        /// overdraw: 2,764,800 samples in a 1280 × 720 window is 3.00 per pixel.
        /// </summary>
        public string Describe()
        {
            var tex = string.Join("; ", ByTexture.OrderByDescending(t => t.Value.Triangles)
                .Select(t => $"program {t.Key.Program} texture {TextureInfo.GetValueOrDefault(t.Key.Texture, "?")} ×{t.Value.Draws} draws/{t.Value.Triangles} tris"));
            return $"{Draws} draw calls, {Triangles} triangles, {Switches} texture changes between draws, {Clears} clears, "
                + $"{UnblendedDraws} draws unblended, {Samples} samples passed ({(Pixels > 0 ? Samples / (double)Pixels : 0):0.00} per window pixel); textures: {tex}";
        }
    }

    /// <summary>
    /// Looks the exports up on first use. A variable can exist and still hold 0 before the loader
    /// has filled it, so two of them are also checked for a function inside.
    /// </summary>
    public static bool Available
    {
        get
        {
            Look();
            return drawElements != null && *drawElements != 0 && bindTexture != null && clear != null && genQueries != null && *genQueries != 0
                && getTexParam != null && getTexLevelParam != null && useProgram != null && enable != null && disable != null && drawArrays != null;
        }
    }

    private static void Look()
    {
        // Runs once after a successful load. A failed load leaves the handle at 0, so the next
        // call tries again.
        if (lib != 0) return;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out lib)) return;
        drawElements = Slot("glad_glDrawElements");
        drawArrays = Slot("glad_glDrawArrays");
        bindTexture = Slot("glad_glBindTexture");
        clear = Slot("glad_glClear");
        enable = Slot("glad_glEnable");
        disable = Slot("glad_glDisable");
        useProgram = Slot("glad_glUseProgram");
        genQueries = Slot("glad_glGenQueries");
        beginQuery = Slot("glad_glBeginQuery");
        endQuery = Slot("glad_glEndQuery");
        getQuery = Slot("glad_glGetQueryObjectuiv");
        getTexParam = Slot("glad_glGetTexParameteriv");
        getTexLevelParam = Slot("glad_glGetTexLevelParameteriv");
    }

    private static nint* Slot(string name) => NativeLibrary.TryGetExport(lib, name, out var p) ? (nint*)p : null;

    /// <summary>Runs <paramref name="frame"/> (one whole frame, presented) with the counters in; null where GL cannot be reached.</summary>
    public static Counts? Frame(Action frame)
    {
        // This check also resolves the pointers used below, so it has to come first.
        if (!Available) return null;
        var c = new Counts { Pixels = Raylib.GetScreenWidth() * Raylib.GetScreenHeight() };
        uint query;
        ((delegate* unmanaged<int, uint*, void>)*genQueries)(1, &query);
        // Read anew for each frame and before the swap. A nested call would save the counting
        // functions as the real ones, and they would then call themselves without end.
        realDrawElements = *drawElements; realDrawArrays = *drawArrays; realBindTexture = *bindTexture;
        realClear = *clear; realEnable = *enable; realDisable = *disable; realUseProgram = *useProgram;
        *drawElements = (nint)(delegate* unmanaged<uint, int, uint, void*, void>)&DrawElements;
        *drawArrays = (nint)(delegate* unmanaged<uint, int, int, void>)&DrawArrays;
        *bindTexture = (nint)(delegate* unmanaged<uint, uint, void>)&BindTexture;
        *clear = (nint)(delegate* unmanaged<uint, void>)&Clear;
        *enable = (nint)(delegate* unmanaged<uint, void>)&Enable;
        *disable = (nint)(delegate* unmanaged<uint, void>)&Disable;
        *useProgram = (nint)(delegate* unmanaged<uint, void>)&UseProgram;
        current = c;
        // Blending is taken to be on until the frame itself turns it off.
        blendOn = true;
        ((delegate* unmanaged<uint, uint, void>)*beginQuery)(SamplesPassed, query);
        // The finally block restores the pointers even when the frame throws; otherwise raylib
        // would go on calling the counters in later frames.
        try { frame(); }
        finally
        {
            ((delegate* unmanaged<uint, void>)*endQuery)(SamplesPassed);
            *drawElements = realDrawElements; *drawArrays = realDrawArrays; *bindTexture = realBindTexture;
            *clear = realClear; *enable = realEnable; *disable = realDisable; *useProgram = realUseProgram;
            current = null;
        }
        // Asking for the result makes GL finish the query first, so this may wait for the GPU. The
        // wait falls outside the counted frame.
        uint samples;
        ((delegate* unmanaged<uint, uint, uint*, void>)*getQuery)(query, QueryResult, &samples);
        c.Samples = samples;
        // A texture drawn by two programs has two keys but one id, so its entry is just written
        // twice with the same text.
        foreach (var (_, id) in c.ByTexture.Keys) c.TextureInfo[id] = Describe(id);
        ((delegate* unmanaged<uint, uint, void>)realBindTexture)(Texture2D, 0);
        return c;
    }

    /// <summary>A texture's size, filter and mip levels as GL holds them.</summary>
    public static string Describe(uint id)
    {
        // Binds the texture to query it and leaves texture 0 bound, so callers cannot rely on an
        // earlier 2D binding afterwards.
        if (!Available) return "?";
        if (id == 0) return "none";
        var bind = (delegate* unmanaged<uint, uint, void>)*bindTexture;
        bind(Texture2D, id);
        int w, h, min, mag, levels;
        ((delegate* unmanaged<uint, int, uint, int*, void>)*getTexLevelParam)(Texture2D, 0, TexWidth, &w);
        ((delegate* unmanaged<uint, int, uint, int*, void>)*getTexLevelParam)(Texture2D, 0, TexHeight, &h);
        ((delegate* unmanaged<uint, uint, int*, void>)*getTexParam)(Texture2D, MinFilterParam, &min);
        ((delegate* unmanaged<uint, uint, int*, void>)*getTexParam)(Texture2D, MagFilterParam, &mag);
        // Levels actually present: the largest level with a width.
        levels = 0;
        // GL reports width 0 for a level that does not exist. A 256 × 256 texture with a full
        // chain counts 9 levels, from 256 down to 1, and stops at the tenth.
        for (int l = 0; l < 16; l++)
        {
            int lw;
            ((delegate* unmanaged<uint, int, uint, int*, void>)*getTexLevelParam)(Texture2D, l, TexWidth, &lw);
            if (lw <= 0) break;
            levels++;
        }
        bind(Texture2D, 0);
        // The level count is shown only when there are several levels and the minifying filter is
        // one that reads them.
        return $"#{id} {w}x{h} {FilterName(min, mag)}{(levels > 1 && min is 0x2700 or 0x2701 or 0x2702 or 0x2703 ? $" {levels} levels" : "")}";
    }

    /// <summary>A texture's minifying filter as GL holds it (0 where GL cannot be reached).</summary>
    public static int MinFilter(uint id)
    {
        if (!Available) return 0;
        var bind = (delegate* unmanaged<uint, uint, void>)*bindTexture;
        bind(Texture2D, id);
        int min;
        ((delegate* unmanaged<uint, uint, int*, void>)*getTexParam)(Texture2D, MinFilterParam, &min);
        bind(Texture2D, 0);
        return min;
    }

    /// <summary>
    /// Both filters must match a pair to get a name. Other combinations are printed in hex, for
    /// example "min 0x2702 mag 0x2601".
    /// </summary>
    private static string FilterName(int min, int mag) => (min, mag) switch
    {
        (0x2600, 0x2600) => "nearest",
        (0x2601, 0x2601) => "bilinear",
        (0x2703, 0x2601) => "trilinear",
        (0x2701, 0x2601) => "bilinear+nearest mip",
        (0x2700, 0x2600) => "nearest mip",
        _ => $"min 0x{min:X} mag 0x{mag:X}",
    };

    /// <summary>
    /// Shared by both draw hooks, which call it only while current is set. Draws from textures 5,
    /// 5, 7, 5 make four draws and two switches.
    /// </summary>
    private static void Note(int triangles)
    {
        var c = current!;
        c.Draws++;
        c.Triangles += triangles;
        if (!blendOn) c.UnblendedDraws++;
        if (c.LastDrawTexture != uint.MaxValue && c.LastDrawTexture != bound) c.Switches++;
        c.LastDrawTexture = bound;
        // A pair not seen before yields (0, 0), so the first draw needs no special case.
        var t = c.ByTexture.GetValueOrDefault((program, bound));
        c.ByTexture[(program, bound)] = (t.Draws + 1, t.Triangles + triangles);
    }

    /// <summary>
    /// Native code calls this directly, so its signature must match the GL function's and the
    /// arguments are forwarded unchanged.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void DrawElements(uint mode, int count, uint type, void* indices)
    {
        // Only plain triangle lists are converted: 36 indices are 12 triangles. Other modes count
        // as a draw with no triangles.
        if (current != null) Note(mode == Triangles ? count / 3 : 0);
        ((delegate* unmanaged<uint, int, uint, void*, void>)realDrawElements)(mode, count, type, indices);
    }

    [UnmanagedCallersOnly]
    private static void DrawArrays(uint mode, int first, int count)
    {
        if (current != null) Note(mode == Triangles ? count / 3 : 0);
        ((delegate* unmanaged<uint, int, int, void>)realDrawArrays)(mode, first, count);
    }

    [UnmanagedCallersOnly]
    private static void BindTexture(uint target, uint id)
    {
        // Other texture targets are forwarded uncounted. The latest 2D bind, on whichever texture
        // unit, is the one the next draw is charged to.
        if (current != null && target == Texture2D)
        {
            current.Binds++;
            bound = id;
        }
        ((delegate* unmanaged<uint, uint, void>)realBindTexture)(target, id);
    }

    [UnmanagedCallersOnly]
    private static void Clear(uint mask)
    {
        if (current != null)
        {
            // A call clearing colour and depth together counts once, and one clearing neither is
            // not counted.
            if ((mask & (ColorBit | DepthBit)) != 0) current.Clears++;
        }
        ((delegate* unmanaged<uint, void>)realClear)(mask);
    }

    [UnmanagedCallersOnly]
    private static void Enable(uint cap)
    {
        // Only the blend switch is tracked; every capability is still passed on.
        if (cap == Blend) blendOn = true;
        ((delegate* unmanaged<uint, void>)realEnable)(cap);
    }

    [UnmanagedCallersOnly]
    private static void UseProgram(uint id)
    {
        // Remembered so that draws from one texture by different shaders are listed separately.
        program = id;
        ((delegate* unmanaged<uint, void>)realUseProgram)(id);
    }

    [UnmanagedCallersOnly]
    private static void Disable(uint cap)
    {
        // Draws from here until blending is enabled again count as unblended.
        if (cap == Blend) blendOn = false;
        ((delegate* unmanaged<uint, void>)realDisable)(cap);
    }
}
