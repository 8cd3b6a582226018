using System.Numerics;

namespace Scopehunt.Game.Content.Rifles;

/// <summary>
/// Gives a built rifle what it fires with: its bullet and case, the muzzle flame, the ejection port, the five
/// sounds, and the clips "Idle", "Shoot", "Bolt" and "Reload" made for its own parts (every part sits at the rifle's
/// origin, so a part's pose in a clip is the rigid motion of the whole rifle, or of the bolt about its axis).
/// </summary>
public static class RifleFiring
{
    public const float ShootLength = 0.4f, BoltLength = 0.9f, ReloadLength = 2f;

    public static void Equip(Gun gun, RifleDefinition definition)
    {
        var rifle = gun.GameObject;
        var parts = rifle.Transform.Children.Select(c => c.GameObject).Where(g => g.GetComponent<MeshRenderer>() != null).ToArray();
        var bolt = parts.FirstOrDefault(p => p.Name == "Bolt");
        var magazine = parts.FirstOrDefault(p => p.Name == "Magazine");

        gun.Bullets = ShotContent.Bullet(definition.Damage);
        gun.Shell = ShotContent.Shell();
        gun.SoundGunFire = ShotSounds.GunFire(definition.ShotWeight);
        gun.SoundBoltStart = ShotSounds.BoltStart;
        gun.SoundBoltEnd = ShotSounds.BoltEnd;
        gun.SoundReloadStart = ShotSounds.ReloadStart;
        gun.SoundReloadEnd = ShotSounds.ReloadEnd;
        gun.SoundDryFire = Sounds.HandlingSounds.DryFire;
        gun.SoundZoomStep = Sounds.HandlingSounds.ZoomStep;

        var muzzle = Muzzle(parts);
        var flash = PlayerRig.Child(rifle, "MuzzleFlash", muzzle);
        var flame = PlayerRig.Child(flash, "Flame", Vector3.Zero);
        var mr = flame.AddComponent<MeshRenderer>();
        mr.Mesh = ShotContent.MuzzleFlameMesh();
        mr.Material = new Material("UnlitTransparent") { Name = "Muzzle flame" };
        mr.CastShadows = false;
        var flasher = flash.AddComponent<MuzzleFlash>();
        flasher.Flame = flame;
        float weight = MathX.Clamp01(definition.ShotWeight);
        flash.Transform.LocalScale = new Vector3(0.8f + 0.7f * weight);
        gun.muzzleFlash = flasher;

        // The ejection port rides on the stock, so the case leaves from where the action is as the rifle moves.
        var port = bolt != null ? Bounds(bolt) : new Bounds(new Vector3(0.03f, 0.03f, 0f), Vector3.Zero);
        var carrier = parts.FirstOrDefault(p => p.Name == "Stock") ?? rifle;
        gun.ShellSpawn = PlayerRig.Child(carrier, "ShellSpawn", new Vector3(0.03f, port.Max.Y, port.Center.Z + 0.02f)).Transform;

        var player = rifle.GetComponent<ClipPlayer>() ?? rifle.AddComponent<ClipPlayer>();
        var boltAxis = bolt == null ? Vector3.Zero : new Vector3(0f, Bounds(bolt).Max.Y - 0.011f, Bounds(bolt).Center.Z);
        var clips = new[]
        {
            Idle(parts),
            Shoot(parts, weight),
            Bolt(parts, bolt, boltAxis, definition.SemiAuto),
            Reload(parts, magazine),
        };
        foreach (var clip in clips) player.AddClip(clip);
        player.Clip = clips[0];
        player.PlayAutomatically = true;
    }

    private static Bounds Bounds(GameObject part) => part.GetComponent<MeshRenderer>()!.Mesh!.Bounds;

    /// <summary>The front of the barrel or of its muzzle device, on the bore's height.</summary>
    private static Vector3 Muzzle(GameObject[] parts)
    {
        var barrel = parts.FirstOrDefault(p => p.Name == "Barrel");
        float y = barrel != null ? Bounds(barrel).Center.Y : 0.024f;
        float front = 0.7f;
        foreach (var p in parts)
        {
            if (p.Name is "Scope" or "Bipod" or "Stock" or "Magazine" or "Bolt") continue;
            front = MathF.Max(front, Bounds(p).Max.Z);
        }
        return new Vector3(0f, y, front + 0.01f);
    }

    /// <summary>Position of a part moved rigidly: turned by <paramref name="rotation"/> about <paramref name="pivot"/>, then shifted.</summary>
    private static Vector3 About(Vector3 pivot, Quaternion rotation, Vector3 shift) => pivot - Vector3.Transform(pivot, rotation) + shift;

    private readonly record struct Pose(float Time, Vector3 Euler, Vector3 Shift);

    private static void Rigid(ClipBuilder clip, string path, Vector3 pivot, Pose[] poses)
    {
        clip.Euler(path, poses.Select(p => (p.Time, p.Euler)).ToArray());
        clip.Position(path, poses.Select(p => (p.Time, About(pivot, MathX.FromEuler(p.Euler), p.Shift))).ToArray());
    }

    // The grip the shooter holds: the whole rifle turns about it.
    private static readonly Vector3 Grip = new(0f, -0.03f, -0.05f);

    private static AnimationClip Idle(GameObject[] parts)
    {
        var clip = AnimationClip.Create("Idle", 2f, WrapMode.Loop).Smooth();
        var rest = new[] { new Pose(0f, Vector3.Zero, Vector3.Zero), new Pose(2f, Vector3.Zero, Vector3.Zero) };
        foreach (var p in parts) Rigid(clip, p.Name, Vector3.Zero, rest);
        return clip.Build();
    }

    private static AnimationClip Shoot(GameObject[] parts, float weight)
    {
        float kick = 4f + 4f * weight, back = 0.04f + 0.04f * weight;
        var clip = AnimationClip.Create("Shoot", ShootLength).Smooth();
        var poses = new[]
        {
            new Pose(0f, Vector3.Zero, Vector3.Zero),
            new Pose(0.04f, new Vector3(-kick, 0f, -1.5f), new Vector3(0f, 0.004f, -back)),
            new Pose(0.16f, new Vector3(-kick * 0.35f, 0f, -0.5f), new Vector3(0f, 0f, -back * 0.3f)),
            new Pose(0.3f, new Vector3(kick * 0.08f, 0f, 0f), Vector3.Zero),
            new Pose(ShootLength, Vector3.Zero, Vector3.Zero),
        };
        foreach (var p in parts) Rigid(clip, p.Name, Grip, poses);
        return clip.Build();
    }

    /// <summary>
    /// The bolt lifted, drawn back (the case flies as it reaches the back), run home and turned down, while the
    /// rifle comes up and rolls its right side into view. A semi-automatic's charging handle only runs back and forth.
    /// </summary>
    private static AnimationClip Bolt(GameObject[] parts, GameObject? bolt, Vector3 axis, bool semiAuto)
    {
        const float l = BoltLength;
        var clip = AnimationClip.Create("Bolt", l).Smooth();
        var cant = new[]
        {
            new Pose(0f, Vector3.Zero, Vector3.Zero),
            new Pose(0.12f * l, new Vector3(-3f, -6f, 18f), new Vector3(-0.03f, 0.085f, 0.07f)),
            new Pose(0.7f * l, new Vector3(-3f, -6f, 19f), new Vector3(-0.03f, 0.088f, 0.07f)),
            new Pose(0.95f * l, Vector3.Zero, Vector3.Zero),
            new Pose(l, Vector3.Zero, Vector3.Zero),
        };
        foreach (var p in parts)
        {
            if (p == bolt) continue;
            Rigid(clip, p.Name, Grip, cant);
        }
        if (bolt == null) return clip.Build();

        float lift = semiAuto ? 0f : 62f, draw = semiAuto ? 0.05f : 0.08f;
        var moves = new (float Time, float Lift, float Draw)[]
        {
            (0f, 0f, 0f), (0.12f * l, lift, 0f), (0.33f * l, lift, draw), (0.4f * l, lift, draw),
            (0.6f * l, lift, 0f), (0.72f * l, 0f, 0f), (l, 0f, 0f),
        };
        // The bolt's own motion about its axis, carried by the cant of the rifle around the grip.
        var eulers = new List<(float, Vector3)>();
        var positions = new List<(float, Vector3)>();
        foreach (var (t, liftDeg, drawBack) in moves)
        {
            var c = Sample(cant, t);
            var rifleTurn = MathX.FromEuler(c.Euler);
            var boltTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, liftDeg * MathX.Deg2Rad);
            var local = About(axis, boltTurn, new Vector3(0f, 0f, -drawBack));
            var turn = rifleTurn * boltTurn;
            eulers.Add((t, MathX.ToEuler(turn)));
            positions.Add((t, Vector3.Transform(local - Grip, rifleTurn) + Grip + c.Shift));
        }
        clip.Rotation(bolt.Name, eulers.Select(e => (e.Item1, MathX.FromEuler(e.Item2))).ToArray());
        clip.Position(bolt.Name, positions.ToArray());
        return clip.Build();
    }

    /// <summary>The rifle comes up and rolls its belly toward the eye, the magazine drops out and comes back full, then the rifle settles again.</summary>
    private static AnimationClip Reload(GameObject[] parts, GameObject? magazine)
    {
        const float l = ReloadLength;
        var clip = AnimationClip.Create("Reload", l).Smooth();
        var roll = new[]
        {
            new Pose(0f, Vector3.Zero, Vector3.Zero),
            new Pose(0.18f * l, new Vector3(-4f, -6f, -32f), new Vector3(-0.04f, 0.11f, 0.1f)),
            new Pose(0.78f * l, new Vector3(-4f, -6f, -32f), new Vector3(-0.04f, 0.11f, 0.1f)),
            new Pose(0.95f * l, Vector3.Zero, Vector3.Zero),
            new Pose(l, Vector3.Zero, Vector3.Zero),
        };
        foreach (var p in parts)
        {
            if (p == magazine) continue;
            Rigid(clip, p.Name, Grip, roll);
        }
        if (magazine == null) return clip.Build();
        var drops = new (float Time, float Down)[]
        {
            (0f, 0f), (0.18f * l, 0f), (0.3f * l, 0.25f), (0.55f * l, 0.25f), (0.7f * l, 0f), (l, 0f),
        };
        var eulers = new List<(float, Vector3)>();
        var positions = new List<(float, Vector3)>();
        foreach (var (t, down) in drops)
        {
            var c = Sample(roll, t);
            var turn = MathX.FromEuler(c.Euler);
            eulers.Add((t, c.Euler));
            positions.Add((t, About(Grip, turn, c.Shift) + Vector3.Transform(new Vector3(0f, -down, down * 0.2f), turn)));
        }
        clip.Euler(magazine.Name, eulers.ToArray());
        clip.Position(magazine.Name, positions.ToArray());
        return clip.Build();
    }

    /// <summary>The pose of a key list at time <paramref name="t"/>, straight between keys.</summary>
    private static Pose Sample(Pose[] poses, float t)
    {
        for (int i = 1; i < poses.Length; i++)
        {
            if (t > poses[i].Time) continue;
            var a = poses[i - 1];
            var b = poses[i];
            float u = b.Time > a.Time ? (t - a.Time) / (b.Time - a.Time) : 1f;
            return new Pose(t, Vector3.Lerp(a.Euler, b.Euler, u), Vector3.Lerp(a.Shift, b.Shift, u));
        }
        return poses[^1];
    }
}
