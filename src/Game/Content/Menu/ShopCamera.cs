using System.Numerics;

namespace Scopehunt.Game.Content.Menu;

/// <summary>The shop's preview camera moves: "zoomin" swoops to the rifle's action, "zoomout" settles back to the full view.</summary>
public static class ShopCamera
{
    /// <summary>Where the rifle on show sits.</summary>
    public static readonly Vector3 Target = new(0f, 1.0f, 0f);
    public static readonly Vector3 Wide = new(0.1f, 1.4f, -3.3f);
    public static readonly Vector3 Close = new(0.5f, 1.12f, -1.0f);

    // The wide view looks a little left of the rifle, so it stands right of the stats panel.
    private static readonly Vector3 WideAim = Target + new Vector3(-0.5f, -0.05f, 0f);

    [ProcessWide("cache of clips that never change")]
    private static AnimatorController? controller;

    public static AnimatorController Controller => controller ??= Build();

    /// <summary>The camera's turn in the wide view.</summary>
    public static Vector3 WideLook => Look(Wide, WideAim);

    /// <summary>Euler angles that look from <paramref name="from"/> at <paramref name="to"/>.</summary>
    public static Vector3 Look(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float yaw = MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;
        float pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * MathX.Rad2Deg;
        return new Vector3(pitch, yaw, 0f);
    }

    private static AnimatorController Build()
    {
        var wideLook = Look(Wide, WideAim);
        var closeLook = Look(Close, Target + new Vector3(-0.1f, 0.05f, 0f));
        var zoomIn = AnimationClip.Create("ShopZoomIn", 0.7f).Smooth()
            .Position("", (0f, Wide), (0.7f, Close))
            .Euler("", (0f, wideLook), (0.7f, closeLook))
            .Build();
        var zoomOut = AnimationClip.Create("ShopZoomOut", 0.9f).Smooth()
            .Position("", (0f, Close), (0.9f, Wide))
            .Euler("", (0f, closeLook), (0.9f, wideLook))
            .Build();
        return AnimatorController.Create("ShopCamera")
            .State("zoomin", zoomIn)
            .State("zoomout", zoomOut)
            .Default("zoomout")
            .Build();
    }
}
