using System.Numerics;

namespace Scopehunt.Game.Content.Rig;

/// <summary>
/// The rig's part of the shot: the aim ray on the scope camera, and beside the crosshair the zone and range
/// read-outs it writes; the aim mark pulses while an animal is under it.
/// </summary>
public static class PlayerRigShot
{
    public static camRAy Add(GameObject scopeCamera, GameObject canvas, UiImage aimMark)
    {
        aimMark.GameObject.AddComponent<AimMarkPulse>().Enabled = false;
        var zone = ReadOut(canvas, "BodyDetectiontext", new Vector2(70f, 16f), 34f, Color.Amber);
        var range = ReadOut(canvas, "showDistance", new Vector2(70f, -24f), 30f, Color.White);
        var ray = scopeCamera.AddComponent<camRAy>();
        ray.simpleAim = aimMark;
        ray.BodyDetectiontext = zone;
        ray.showDistance = range;
        return ray;
    }

    private static UiText ReadOut(GameObject canvas, string name, Vector2 offset, float size, Color color)
    {
        var text = PlayerRig.Child(canvas, name, Vector3.Zero).AddComponent<UiText>();
        text.Place(Anchor.Center, offset, new Vector2(320f, 44f));
        text.Pivot = new Vector2(0f, 0.5f);
        text.FontSize = size;
        text.Bold = true;
        text.Alignment = TextAlign.Left;
        text.Color = color;
        // edged all round: the read-out often sits over a glowing body in thermal
        text.Shadow = true;
        text.Outline = true;
        text.ShadowColor = new Color(0f, 0f, 0f, 0.85f);
        text.Enabled = false;
        return text;
    }
}
