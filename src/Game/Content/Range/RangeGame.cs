using System.Numerics;

namespace Scopehunt.Game.Content.Range;

/// <summary>The range's shot pieces.</summary>
public static class RangeGame
{
    /// <summary>The shot's scene pieces: the action camera with its follow preset and the bridge to the slow-motion clock.</summary>
    public static Node ShotSystems()
    {
        var preset = new follow();
        var time = new TimeManager();
        return new Node("ShotSystems",
            new Node("ActionCamera", new AS_ActionCamera { CurrentPreset = preset }, preset),
            new Node("bulletDetector", time, new bulletDetector { ActionPresets = preset, time = time }));
    }
}
