/*
 * Lays out the touch controls of an FPSInputControllerMobile and paints their pictures in code.
 * Apply gives the controller five new zones; each leaves Zone with the ring and the disc, so
 * labels and cleared pictures must be set afterwards. Round computes both pictures as white pixels
 * whose alpha alone carries the shape.
 */
namespace Scopehunt.Game.Content.Rig;

/// <summary>The touch variant's zones on a 1280×720 window and their pictures: a faint ring for the zone, a disc for the knob.</summary>
public static class PlayerRigTouchZones
{
    public static Texture Ring => ScopeOverlay.Load("PlayerRig/TouchRing", () => Round(128, filled: false));
    public static Texture Disc => ScopeOverlay.Load("PlayerRig/TouchDisc", () => Round(128, filled: true));

    public static void Apply(FPSInputControllerMobile mobile)
    {
        mobile.touchMove = Zone(TouchPosition.BottomLeft, new Rect(40, -40, 240, 240));
        mobile.touchAim = Zone(TouchPosition.TopRight, new Rect(-20, 170, 640, 300));
        mobile.touchShoot = Zone(TouchPosition.BottomRight, new Rect(-40, -40, 170, 170));
        // The -230 is the fire zone's 40 inset, its 170 width and a gap of 20, so resizing fire
        // means moving this one too.
        mobile.touchZoom = Zone(TouchPosition.BottomRight, new Rect(-230, -40, 130, 130));
        mobile.touchJump = Zone(TouchPosition.BottomRight, new Rect(-40, -240, 110, 110));
        mobile.touchMove.Label = "MOVE";
        mobile.touchAim.Label = "DRAG TO AIM";
        mobile.touchShoot.Label = "FIRE";
        mobile.touchZoom.Label = "ZOOM";
        mobile.touchJump.Label = "JUMP";
        mobile.ImgButton = Disc;
        mobile.touchAim.ImgBG = null; // the aim zone is the open view: no picture over it
        mobile.touchAim.ImgButton = null;
    }

    private static TouchScreenVal Zone(TouchPosition anchor, Rect area) =>
        new(anchor, area) { ImgBG = Ring, ImgButton = Disc };

    private static Texture Round(int size, bool filled)
    {
        var tex = new Texture(size, size) { Name = filled ? "TouchDisc" : "TouchRing", Repeat = false };
        float half = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Measured from the pixel's centre, so the shape is symmetric about the middle of
                // an even-sized texture.
                float u = x + 0.5f - half, v = y + 0.5f - half;
                float r = MathF.Sqrt(u * u + v * v);
                // At size 128 the disc holds 0.45 up to radius 62 and fades out by 63; the ring
                // peaks around radius 60, vanishes beyond 62.5 and has a 0.12 fill inside.
                float a = filled
                    ? MathX.Clamp01(half - 1f - r) * 0.45f
                    : MathX.Clamp01(2.5f - MathF.Abs(r - (half - 4f))) * 0.6f + MathX.Clamp01(half - 4f - r) * 0.12f;
                int i = (y * size + x) * 4;
                tex.Pixels[i] = tex.Pixels[i + 1] = tex.Pixels[i + 2] = 255;
                tex.Pixels[i + 3] = (byte)MathF.Round(MathX.Clamp01(a) * 255f);
            }
        tex.MarkChanged();
        return tex;
    }
}
