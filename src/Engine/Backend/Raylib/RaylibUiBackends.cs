namespace Scopehunt.Engine.Backend.Raylib;

/// <summary>Installs the window's input, audio, clipboard and UI drawing backends into a runtime once the window is open.</summary>
internal static class RaylibUiBackends
{
    public static void Install(Runtime runtime)
    {
        var input = runtime.GetSystem<InputSystem>();
        input.Backend = new RaylibInput(input);
        runtime.GetSystem<UiSystem>().Renderer = new RaylibUiRenderer(runtime.Log, runtime.GetSystem<RenderSystem>().Coverage);
        if (runtime.Clipboard is MemoryClipboard) runtime.Clipboard = new RaylibClipboard();
        if (runtime.FindSystem<AudioSystemBase>() == null && Environment.GetEnvironmentVariable("SCOPEHUNT_NO_AUDIO") != "1")
            runtime.AddSystem(new AudioSystem(new RaylibAudioDevice(runtime.Log)));
    }
}
