using System.Numerics;
using Scopehunt.Game.Content.Rifles;

namespace Scopehunt.Game.Content.Animals;

/// <summary>
/// Puts the damage parts on an animal template: zone colliders on its named parts, its health, and dead bodies
/// built from its own parts (same names, so the dying pose carries over) lying on their side.
/// </summary>
public static class AnimalDamage
{
    /// <summary>The tag each zone's collider carries: the aim ray and the payment read it.</summary>
    public static string TagOf<T>() where T : AS_BulletHiter => typeof(T).Name switch
    {
        nameof(Hit_Head) => "Head",
        nameof(Hit_Brain) => "Brain",
        nameof(Hit_Heart) => "Heart",
        nameof(Hit_Lungs) => "Lungs",
        nameof(Hit_Body) => "Body",
        _ => "Untagged",
    };

    /// <summary>
    /// A zone as a child of <paramref name="part"/>: a box (centre and size in the part's space) with the zone's
    /// tag, a trigger so it never pushes anything, seen by rays only.
    /// </summary>
    public static T Zone<T>(GameObject part, Vector3 center, Vector3 size, AudioClip[]? sounds = null) where T : AS_BulletHiter, new()
    {
        var go = new GameObject("Zone" + TagOf<T>());
        go.Tag = TagOf<T>();
        go.Transform.SetParent(part.Transform, false);
        go.Transform.LocalPosition = center;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        // Only rays (bullets, the aim) look for zones: they cost the physics step nothing.
        box.RaysOnly = true;
        var zone = go.AddComponent<T>();
        zone.Sounds = sounds ?? ShotSounds.FleshHits;
        zone.HitEffect = ShotContent.BloodPuff();
        return zone;
    }

    /// <summary>The health component on the animal's root, with its dead bodies.</summary>
    public static DamageManager Health(GameObject root, int hp, int score, GameObject[] deadBodies)
    {
        var health = root.AddComponent<DamageManager>();
        health.hp = hp;
        health.Score = score;
        health.deadbody = deadBodies;
        return health;
    }

    /// <summary>
    /// Three dead-body templates copied from the living model's parts (meshes only): 0 on its left side with legs
    /// splayed, 1 on its right side with legs folded, 2 (the vital-zone kill) on its left side, head thrown back.
    /// </summary>
    public static GameObject[] DeadBodies(GameObject model, Vector3 bodyCenter, float restHeight)
    {
        var bodies = new GameObject[3];
        for (int variant = 0; variant < 3; variant++)
        {
            var root = GameObject.CreateTemplate(model.Name + " dead " + variant);
            CopyParts(model.Transform, root.Transform, variant);
            var fall = root.AddComponent<DeadBodyFall>();
            fall.BodyCenter = bodyCenter;
            fall.RestHeight = restHeight;
            fall.RollDegrees = variant == 1 ? -90f : 90f;
            var thud = root.AddComponent<AudioSource>();
            thud.Clip = ShotSounds.BodyFall;
            thud.PlayOnEnable = true;
            thud.SpatialBlend = 1f;
            thud.MinDistance = 10f;
            thud.MaxDistance = 600f;
            bodies[variant] = root;
        }
        return bodies;
    }

    private static void CopyParts(Transform from, Transform to, int variant)
    {
        var renderer = from.GameObject.GetComponent<MeshRenderer>();
        if (renderer != null)
        {
            var copy = to.GameObject.AddComponent<MeshRenderer>();
            copy.Mesh = renderer.Mesh;
            copy.Materials = renderer.Materials;
        }
        foreach (var child in from.Children)
        {
            if (child.GameObject.GetComponent<Collider>() != null && child.GameObject.GetComponent<MeshRenderer>() == null) continue;
            var part = GameObject.CreateTemplate(child.GameObject.Name);
            part.Transform.SetParent(to, false);
            part.Transform.LocalPosition = child.LocalPosition;
            part.Transform.LocalRotation = child.LocalRotation * DeadTurn(child.GameObject.Name, variant);
            part.Transform.LocalScale = child.LocalScale;
            CopyParts(child, part.Transform, variant);
        }
    }

    /// <summary>How a part of that name lies in the variant: legs splay or fold, the neck droops or throws back.</summary>
    private static Quaternion DeadTurn(string name, int variant)
    {
        string n = name.ToLowerInvariant();
        bool front = n.Contains("front") || n.Contains("fl") || n.Contains("fr");
        if (n.Contains("leg") || n.Contains("thigh") || n.Contains("shin"))
        {
            bool lower = n.Contains("lower") || n.Contains("shin") || n.Contains("low");
            return variant switch
            {
                0 => MathX.FromEuler(front ? -28f : 24f, 0f, 0f),
                1 => MathX.FromEuler(lower ? (front ? 95f : -95f) : (front ? -50f : 45f), 0f, 0f),
                _ => MathX.FromEuler(front ? -40f : 30f, 0f, 0f),
            };
        }
        if (n.Contains("neck")) return MathX.FromEuler(variant == 2 ? -55f : 30f, 0f, 0f);
        if (n.Contains("head")) return MathX.FromEuler(variant == 2 ? -30f : 20f, 0f, 0f);
        if (n.Contains("tail")) return MathX.FromEuler(35f, 0f, 0f);
        if (n.Contains("jaw")) return MathX.FromEuler(14f, 0f, 0f);
        return Quaternion.Identity;
    }
}
