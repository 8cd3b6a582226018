using System.Runtime.InteropServices;

namespace Scopehunt.Engine.Backend.Raylib;

/// <summary>The few GL 1.1 calls raylib does not wrap, looked up in the system's GL library on first use.</summary>
[ProcessWide("the system's GL library, looked up once")]
internal static unsafe class GlEntryPoints
{
    private const uint Less = 0x0201, LessOrEqual = 0x0203;

    private static readonly Lazy<nint> library = new(Load);
    private static readonly Lazy<nint> finish = new(() => Export("glFinish"));
    private static readonly Lazy<nint> depthFunc = new(() => Export("glDepthFunc"));
    private static readonly Lazy<nint> texParameteri = new(() => Export("glTexParameteri"));

    /// <summary>True when glFinish was found.</summary>
    public static bool CanFinish => finish.Value != 0;

    /// <summary>True when the depth comparison can be switched (glDepthFunc was found).</summary>
    public static bool CanSetDepthFunc => depthFunc.Value != 0;

    /// <summary>Waits for the GPU to finish everything queued (nothing when glFinish is missing).</summary>
    public static void Finish()
    {
        if (finish.Value != 0) ((delegate* unmanaged[Cdecl]<void>)finish.Value)();
    }

    /// <summary>Depth test passes only nearer pixels (true) or nearer and equal ones (false, raylib's own setting).</summary>
    public static void DepthLess(bool less)
    {
        if (depthFunc.Value != 0) ((delegate* unmanaged[Cdecl]<uint, void>)depthFunc.Value)(less ? Less : LessOrEqual);
    }

    /// <summary>True when a bound depth texture can be made to compare (hardware-filtered shadow lookups).</summary>
    public static bool CanCompareDepth => texParameteri.Value != 0;

    /// <summary>The 2D texture bound now compares its depth against the lookup's (less or equal passes), filtered linearly.</summary>
    public static void CompareDepth()
    {
        if (texParameteri.Value == 0) return;
        var set = (delegate* unmanaged[Cdecl]<uint, uint, int, void>)texParameteri.Value;
        const uint Texture2D = 0x0DE1, CompareMode = 0x884C, CompareFunc = 0x884D, MinFilter = 0x2801, MagFilter = 0x2800;
        const int CompareRefToTexture = 0x884E, Linear = 0x2601;
        set(Texture2D, CompareMode, CompareRefToTexture);
        set(Texture2D, CompareFunc, (int)LessOrEqual);
        set(Texture2D, MinFilter, Linear);
        set(Texture2D, MagFilter, Linear);
    }

    private static nint Export(string name) =>
        library.Value != 0 && NativeLibrary.TryGetExport(library.Value, name, out var f) ? f : 0;

    private static nint Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var n in names)
            if (NativeLibrary.TryLoad(n, out var lib)) return lib;
        return 0;
    }
}
