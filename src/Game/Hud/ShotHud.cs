/*
 * Builds the shot part of the HUD in code and hands its texts to the gameplay handler. Build makes
 * one canvas, then the kills, coins and ammunition boxes, the two hit texts and, if one is given,
 * the help line. Boxed makes a panel, Label a text stretched over its parent, and HitLabel a
 * free-standing text that starts switched off. The class keeps no changing state: each call to
 * Build makes a new canvas and points the handler's fields at it.
 */
using System.Numerics;

namespace Scopehunt.Game.Hud;

/// <summary>
/// The HUD pieces the shot writes, in the tactical style: kills top left, ammunition bottom right in large numbers,
/// the coins under the kills, the hit texts in amber above the crosshair, and a help line that fades.
/// </summary>
public static class ShotHud
{
    private static readonly Color Panel = new(0.04f, 0.05f, 0.06f, 0.55f);

    /// <summary>Builds the canvas and wires <paramref name="hud"/>'s shot fields to it.</summary>
    public static GameObject Build(GamePlay_GUI_Handler hud, string? helpLine = null)
    {
        var canvas = new GameObject("ShotHud");
        canvas.AddComponent<Canvas>().SortOrder = 5;

        // Offsets run inward from the anchored corner, with y upward. Kills starts 40 down and is
        // 78 high, so it ends at 118, 12 short of Coins at 130; a taller box needs a new offset
        // below it.
        var kills = Boxed(canvas, "Kills", Anchor.TopLeft, new Vector2(40f, -40f), new Vector2(230f, 78f));
        hud.HuntedAnimal = Label(kills, "HuntedAnimal", "0", 52f, Color.White, TextAlign.Left, new Vector2(24f, 0f));
        Label(kills, "KillsCaption", "KILLS", 20f, Color.Amber, TextAlign.Right, new Vector2(-18f, 0f));

        var coins = Boxed(canvas, "Coins", Anchor.TopLeft, new Vector2(40f, -130f), new Vector2(230f, 56f));
        var coinsText = Label(coins, "CoinsText", "$0", 34f, Color.Amber, TextAlign.Left, new Vector2(24f, 0f));
        coins.AddComponent<CoinsCounter>().text = coinsText;

        var ammo = Boxed(canvas, "AmmoBox", Anchor.BottomRight, new Vector2(-40f, 40f), new Vector2(300f, 104f));
        hud.bulletText = Label(ammo, "bulletText", "5/30", 72f, Color.White, TextAlign.Right, new Vector2(-26f, 0f));
        Label(ammo, "AmmoCaption", "AMMO", 20f, Color.Amber, TextAlign.Left, new Vector2(22f, 26f));

        hud.hitText = HitLabel(canvas, "hitText", new Vector2(0f, 190f), 60f);
        hud.ScoreText = HitLabel(canvas, "ScoreText", new Vector2(0f, 128f), 46f);

        if (helpLine != null)
        {
            var help = Label(canvas, "HelpLine", helpLine, 24f, Color.White, TextAlign.Center, Vector2.Zero);
            // Label has stretched the text over the whole canvas, so its own box has to be set
            // afterwards.
            help.Place(Anchor.Bottom, new Vector2(0f, 160f), new Vector2(1500f, 70f));
            help.Shadow = true;
            help.GameObject.AddComponent<FadingLine>();
        }
        return canvas;
    }

    private static GameObject Boxed(GameObject canvas, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var box = PlayerRig.Child(canvas, name, Vector3.Zero).AddComponent<UiImage>();
        box.Place(anchor, offset, size);
        box.Color = Panel;
        box.RaycastTarget = false;
        return box.GameObject;
    }

    /// <summary>
    /// Number and caption both fill the same box; only alignment and offset keep them apart, as
    /// with 24 from the left and 18 from the right in Kills.
    /// </summary>
    private static UiText Label(GameObject parent, string name, string text, float size, Color color, TextAlign align, Vector2 offset)
    {
        var label = PlayerRig.Child(parent, name, Vector3.Zero).AddComponent<UiText>();
        label.Stretch();
        label.AnchoredPosition = offset;
        label.Text = text;
        label.FontSize = size;
        label.Bold = true;
        label.Color = color;
        label.Alignment = align;
        return label;
    }

    private static GameObject HitLabel(GameObject canvas, string name, Vector2 offset, float size)
    {
        var go = PlayerRig.Child(canvas, name, Vector3.Zero);
        var text = go.AddComponent<UiText>();
        text.Place(Anchor.Center, offset, new Vector2(900f, 80f));
        text.FontSize = size;
        text.Bold = true;
        text.Color = Color.Amber;
        text.Shadow = true;
        text.Alignment = TextAlign.Center;
        // HitTextFade copies colour and size in its OnCreate, so both are set before it is added.
        // Its age restarts in OnEnable, so the pop plays again only when the object goes from off
        // to on.
        go.AddComponent<HitTextFade>();
        go.SetActive(false);
        return go;
    }
}
