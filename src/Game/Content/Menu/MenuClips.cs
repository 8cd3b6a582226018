using System.Numerics;

namespace Scopehunt.Game.Content.Menu;

/// <summary>The little motions of the menus: the chosen mode card breathing, and cards settling back.</summary>
public static class MenuClips
{
    [ProcessWide("cache of a clip that never changes")]
    private static AnimatorController? modeButton;

    /// <summary>States "modebtnanim" (the chosen card swells a little and breathes) and "reverse" (back to rest).</summary>
    public static AnimatorController ModeButton => modeButton ??= BuildModeButton();

    private static AnimatorController BuildModeButton()
    {
        var lit = AnimationClip.Create("ModeButtonLit", 1.6f, WrapMode.Loop).Smooth()
            .Scale("", (0f, new Vector3(1.04f)), (0.8f, new Vector3(1.07f)), (1.6f, new Vector3(1.04f)))
            .Build();
        var rest = AnimationClip.Create("ModeButtonRest", 0.15f)
            .Scale("", (0f, new Vector3(1.02f)), (0.15f, Vector3.One))
            .Build();
        return AnimatorController.Create("ModeButton")
            .State(ModeSelection.Highlighted, lit)
            .State(ModeSelection.Normal, rest)
            .Default(ModeSelection.Normal)
            .Build();
    }
}
