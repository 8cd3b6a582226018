using System.Numerics;

namespace Scopehunt.Game.Rifle;

/// <summary>
/// Lowers the held rifle out of the way while an attacking animal is close in front, so the rifle model never hides
/// what is about to strike: the rifle-view camera tips up, which carries the rifle down the screen.
/// </summary>
public class RifleLowering : Component
{
    public Camera? View, GunView;

    /// <summary>How near an attacker must be, and how far off the middle of the view, to lower the rifle.</summary>
    public float Reach = 25f, Cone = 60f;

    /// <summary>How far the rifle view tips up when fully lowered, in degrees, and how fast it goes.</summary>
    public float Tip = 32f, Rate = 5f;

    /// <summary>0 raised … 1 lowered.</summary>
    [NonSerialized] public float Lowered;


    protected override void OnLateUpdate()
    {
        if (View == null || GunView == null) return;
        float want = AttackerInFront() ? 1f : 0f;
        Lowered = MathX.MoveTowards(Lowered, want, Rate * Time.UnscaledDeltaTime);
        GunView.Transform.LocalRotation = MathX.FromEuler(-Tip * MathX.SmoothStep(0f, 1f, Lowered), 0f, 0f);
    }

    private bool AttackerInFront()
    {
        var eye = View!.Transform;
        float cos = MathF.Cos(Cone * MathX.Deg2Rad);
        foreach (var a in RunState.Current.Attackers)
        {
            if (!a.IsAlive() || !a.IsActiveAndEnabled) continue;
            var to = a.Transform.Position + Vector3.UnitY - eye.Position;
            float d = to.Length();
            if (d < Reach && d > 1e-3f && Vector3.Dot(to / d, eye.Forward) > cos) return true;
        }
        return false;
    }
}
