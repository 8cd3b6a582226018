namespace Scopehunt.Engine.Backend.Raylib;

/// <summary>Installs the window's input, audio and UI drawing backends into a runtime once the window is open.</summary>
internal static class RaylibUiBackends
{
    public static void Install(Runtime runtime)
    {
    }
}
