namespace Scopehunt.Game.Cli;

/// <summary>Runs an action once, at the end of the first frame: work the first picture does not need waits for it.</summary>
internal sealed class AfterFirstFrame(Action run) : EngineSystem
{
    private Action? pending = run;

    protected override void EndFrame()
    {
        var run = pending;
        pending = null;
        run?.Invoke();
    }
}
