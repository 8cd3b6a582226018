using System.Globalization;

namespace Scopehunt.Game.Frontend;

/// <summary>Says on a locked environment which level opens it, for the mode the menu holds.</summary>
public class LockHint : Component
{
    public const int Snow = 0;
    public const int Rest = 1;

    public int Kind;

    [NonSerialized] private int shownFor = -1;

    protected override void OnUpdate()
    {
        int mode = MM_Script.CheckMode;
        if (mode == shownFor) return;
        shownFor = mode;
        bool dino = mode == State.Modes.Dinosaurs;
        int level = Kind == Snow ? (dino ? 10 : 40) : (dino ? 20 : 80);
        var text = GetComponent<UiText>();
        if (text != null) text.Text = "FINISH LEVEL " + level.ToString(CultureInfo.InvariantCulture) + " TO OPEN";
    }
}
