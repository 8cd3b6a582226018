using System.Numerics;

namespace Scopehunt.Game.Content.Animals;

/// <summary>
/// Turns a species plan into objects: the live animal (parts, clips, calls) and its dead bodies, whose part
/// names match the live one so a pose can be carried over from the one to the other.
/// </summary>
public static class AnimalModels
{
    /// <summary>The live model: part tree, a clip player with "Idle", "Walk", "Run", "Attack" and "deer_died", and the calls.</summary>
    public static GameObject Live(AnimalPlan plan, string? name = null, bool clipPlayer = true)
    {
        var root = plan.Rig.Build(name ?? plan.Kind, MaterialFor(plan));
        AddBlob(root, plan, dead: false);
        if (!clipPlayer) return root;
        var player = root.AddComponent<ClipPlayer>();
        foreach (var clip in ClipsFor(plan).Live) player.AddClip(clip);
        player.Clip = player[Motion.Idle]?.Clip;
        return root;
    }

    /// <summary>The species' shape in flat black, standing still: the trophy book's "not yet hunted".</summary>
    public static GameObject Silhouette(AnimalPlan plan) => plan.Rig.Build(plan.Kind + " silhouette", silhouette);

    [ProcessWide("one flat material shared by every silhouette")]
    private static readonly Material silhouette = new("Unlit", Color.FromBytes(4, 4, 5)) { Name = "Silhouette" };

    /// <summary>Dead body <paramref name="variant"/> (0..2), lying in its final pose; its "deer_died" clip falls into it from standing.</summary>
    public static GameObject Dead(AnimalPlan plan, int variant, string? name = null)
    {
        var root = plan.Rig.Build(name ?? plan.Kind + "_dead" + variant, MaterialFor(plan));
        AddBlob(root, plan, dead: true);
        var pose = DeadPoses.Pose(plan, variant);
        foreach (var part in plan.Rig.Parts)
        {
            if (!pose.TryGetValue(part.Name, out var p)) continue;
            var t = root.Transform.Find(part.Path);
            if (t == null) continue;
            t.LocalPosition = p.Position;
            t.LocalRotation = p.Rotation;
        }
        var player = root.AddComponent<ClipPlayer>();
        player.PlayAutomatically = false;
        player.AddClip(ClipsFor(plan).Dying[variant]);
        player.Clip = player[Motion.Died]?.Clip;
        return root;
    }

    // the low preset's shadow: a soft disc the size of the body, wider for a body lying on its side
    private static void AddBlob(GameObject root, AnimalPlan plan, bool dead)
    {
        var mesh = blobs.GetValue(plan, p =>
        {
            var b = new MeshBuilder();
            float halfWidth = MathF.Max(p.HalfWidth * 1.6f, p.Length * 0.16f) * (dead ? 1.6f : 1f);
            BlobShadows.Add(b, Vector3.Zero, Vector3.UnitZ, p.Length * 0.62f, halfWidth);
            return b.ToMesh(p.Kind + " blob shadow");
        });
        new Node("BlobShadow", BlobShadows.Parts(mesh)).Build(root.Transform);
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<AnimalPlan, Mesh> blobs = new();

    /// <summary>The live clips: "Idle", "Walk", "Run", "Attack", "deer_died".</summary>
    public static AnimationClip Clip(AnimalPlan plan, string name) => ClipsFor(plan).Live.First(c => c.Name == name);

    private sealed record ClipSet(AnimationClip[] Live, AnimationClip[] Dying);

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<AnimalPlan, ClipSet> clips = new();
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<AnimalPlan, Material> materials = new();

    private static ClipSet ClipsFor(AnimalPlan plan) => clips.GetValue(plan, s => new ClipSet(
        new[] { Motion.IdleLoop(s), Motion.Gait(s, s.Walk, Motion.Walk), Motion.Gait(s, s.Run, Motion.Run), Motion.AttackOnce(s), Motion.Dying(s, 0) },
        Enumerable.Range(0, DeadPoses.Count).Select(v => Motion.Dying(s, v)).ToArray()));

    private static Material MaterialFor(AnimalPlan plan) => materials.GetValue(plan, s => new Material("Lit") { Name = s.Kind, MainTexture = s.Sheet ?? Markings.Sheet });

    /// <summary>Ground speed of a clip made by the gait builder, so walkers can be moved at the pace their feet keep.</summary>
    public static float SpeedOf(AnimalPlan plan, string clip) => clip == Motion.Run ? plan.Run.Speed : clip == Motion.Walk ? plan.Walk.Speed : 0f;
}
