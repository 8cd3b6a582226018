using System.Globalization;

namespace Scopehunt.Game.Frontend;

/// <summary>Says on a locked environment what opens it, for the mode the menu holds.</summary>
public class LockHint : Component
{
    public const int Snow = 0;
    public const int Rest = 1;
    /// <summary>The rainy card: opened by the same level as the mountain, or by its countdown.</summary>
    public const int Rainy = 2;

    public int Kind;

    [NonSerialized] private int shownFor = -1;

    protected override void OnUpdate()
    {
        int mode = (int)RunState.Current.Mode;
        if (mode == shownFor) return;
        shownFor = mode;
        var text = GetComponent<UiText>();
        if (text != null) text.Text = Text(mode, Kind);
    }

    /// <summary>
    /// The hint of a lock. Survival's levels raise only their own count, never the progress the locks read, so there
    /// no level opens them: the rainy card opens on its countdown, and choosing it opens the other two.
    /// </summary>
    public static string Text(int mode, int kind)
    {
        if (mode == State.Modes.Survival) return kind == Rainy ? "" : "CHOOSE RAINY TO OPEN";
        bool dino = mode == State.Modes.Dinosaurs;
        int level = kind == Snow ? (dino ? 10 : 40) : (dino ? 20 : 80);
        return "FINISH LEVEL " + level.ToString(CultureInfo.InvariantCulture) + " TO OPEN";
    }
}
