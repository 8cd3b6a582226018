/*
 * Builds the clip strip's node tree and hands its parts to one KillCamClip component, which
 * receives both buttons' clicks and holds the references for changing what the strip shows.
 */
using System.Numerics;
using Scopehunt.Game.Content.Menu;

namespace Scopehunt.Game.Hud;

/// <summary>The kill-cam clip's strip at the foot of the screen: what the last ride offers, SAVE CLIP, the progress, COPY PATH.</summary>
public static class ClipStrip
{
    public static Node Build()
    {
        var clip = new KillCamClip();
        var status = new UiText { FontSize = 28f, Bold = true, Color = MenuKit.Amber, Shadow = true, Alignment = TextAlign.Left, Wrap = false }
            .At(Anchor.Left, new Vector2(24f, 0f), new Vector2(760f, 40f));
        var save = MenuKit.Button("SaveClip", "SAVE CLIP", Anchor.Right, new Vector2(-14f, 0f), new Vector2(300f, 60f), out var saveButton, primary: true, fontSize: 26f);
        saveButton.OnClick.Add(clip, nameof(KillCamClip.Save));
        // Shares its anchor and offset with SAVE CLIP, and the progress bar covers the same right
        // end, so any two shown together overlap.
        var copy = MenuKit.Button("CopyPath", "COPY PATH", Anchor.Right, new Vector2(-14f, 0f), new Vector2(240f, 60f), out var copyButton, fontSize: 26f);
        copyButton.OnClick.Add(clip, nameof(KillCamClip.CopyPath));
        var progress = MenuKit.FillBar("Progress", Anchor.Right, new Vector2(-24f, 0f), new Vector2(300f, 18f), out var fill);
        // Starts inactive, so the strip stays hidden until it is activated.
        var strip = new Node("ClipStrip",
            new UiImage { Color = UiTheme.Panel }.At(Anchor.Bottom, new Vector2(0f, 150f), new Vector2(1100f, 84f)),
            new Node("Status", status), save, copy, progress) { Active = false };
        // Found by child name: a button without a "Label" child would throw here, while the HUD is
        // being built.
        clip.SaveLabel = ((GameObject)save).Transform.Find("Label")!.GameObject.GetComponent<UiText>();
        clip.Strip = strip;
        clip.Status = status;
        clip.SaveButton = save;
        clip.CopyButton = copy;
        clip.Progress = progress;
        clip.ProgressFill = fill;
        // The component sits above the canvas, not on the strip, so hiding the strip leaves it
        // enabled and able to show the strip again.
        return new Node("KillCamClip", clip, MenuKit.Canvas("ClipCanvas", 40, strip));
    }
}
