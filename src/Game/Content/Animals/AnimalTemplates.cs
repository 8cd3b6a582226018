using System.Collections.Concurrent;
using System.Numerics;
using Scopehunt.Game.Content.Animals.Kinds;
using Scopehunt.Game.Content.Rifles;
using Scopehunt.Game.Content.Thermal;

[assembly: Scopehunt.Game.Content.CatalogueEntries(typeof(Scopehunt.Game.Content.Animals.AnimalTemplates))]

namespace Scopehunt.Game.Content.Animals;

/// <summary>
/// The animal templates of the catalogue, one per kind under the names the asset references use: the wandering
/// animal (its hit zones, health, dead bodies, calls; species that fight back also turn aggressive near the
/// hunter), its aggressive form (name + " Aggressive") and its three dead bodies (name + " Dead 0..2").
/// </summary>
public static class AnimalTemplates
{
    /// <summary>Kind (as levels name it) and catalogue name: every animal of <see cref="AssetType"/> under the name the
    /// asset references use, then the two kinds only scripted levels place.</summary>
    public static readonly (string Kind, string Name)[] Names = Enum.GetValues<AssetType>()
        .Where(t => t <= AssetType.COMP)
        .Select(t => (t.ToString(), AssetNames.Of(t)))
        .Append((Dilophosaur.Kind, "Dinosaurs/Dilophosaur"))
        .Append((GuardDog.Kind, "Animals/GuardDog"))
        .ToArray();

    public const string AggressiveSuffix = " Aggressive", DeadSuffix = " Dead ";

    [ProcessWide("species models are the same in every run; their meshes are shared")]
    private static readonly ConcurrentDictionary<string, AnimalPlan> plans = new(StringComparer.Ordinal);

    /// <summary>The species plan of <paramref name="kind"/>, built once.</summary>
    public static AnimalPlan PlanOf(string kind) => plans.GetOrAdd(kind, k => AnimalKinds.Plan(k) ?? throw new KeyNotFoundException($"There is no animal kind '{k}'."));

    public static string NameOf(string kind) => Array.Find(Names, n => n.Kind == kind).Name ?? throw new KeyNotFoundException($"There is no animal kind '{kind}'.");

    internal static void Register()
    {
        foreach (var (kind, name) in Names)
        {
            Catalogue.Register(name, () => Wandering(kind, name));
            Catalogue.Register(name + AggressiveSuffix, () => Aggressive(kind, name));
            for (int v = 0; v < DeadPoses.Count; v++)
            {
                int variant = v;
                Catalogue.Register(name + DeadSuffix + v, () => DeadBody(kind, name, variant));
            }
        }
    }

    /// <summary>The animal that wanders; near the hunter a fighting species becomes its aggressive form.</summary>
    private static GameObject Wandering(string kind, string name)
    {
        if (kind == GuardDog.Kind) return Dog(name);
        var plan = PlanOf(kind);
        var root = Huntable(plan, name);
        var enemy = root.AddComponent<Enemy>();
        enemy.Speed = plan.RunSpeed;
        enemy.Body = ClearanceOf(plan);
        if (plan.Aggressive)
        {
            var change = root.AddComponent<ChangeAi>();
            change.AggrasiveModel = Catalogue.Get(name + AggressiveSuffix);
        }
        return root;
    }

    /// <summary>The aggressive form: runs at the hunter and strikes through its attack trigger.</summary>
    private static GameObject Aggressive(string kind, string name)
    {
        var plan = PlanOf(kind);
        var root = Huntable(plan, name + AggressiveSuffix);
        var attack = root.AddComponent<AnimalAttack>();
        attack.Speed = plan.RunSpeed;
        attack.Body = ClearanceOf(plan);
        float reach = MathF.Max(1.7f, plan.Length * 0.45f);
        attack.Reach = reach;
        // The attack trigger reaches ahead of the head; rays and bullets pass it (layer 2).
        var hit = new GameObject("Attack") { Layer = Physics.IgnoreRaycastLayer };
        hit.Transform.SetParent(root.Transform, false);
        hit.Transform.LocalPosition = new Vector3(0f, MathF.Min(plan.Height * 0.5f, 1.5f), reach * 0.9f);
        var box = hit.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(MathF.Max(1.2f, plan.HalfWidth * 3f), MathF.Max(2f, plan.Height), MathF.Max(1.5f, reach));
        hit.AddComponent<damageGiver>().DamageHealth = plan.Bite;
        attack.AttackTrigger = box;
        return root;
    }

    /// <summary>
    /// The guard dog: waits until the player comes within 25 units, then chases on its navigation agent and bites
    /// twice a second of contact, its biting collider live from half a second to a second and a half into each bite.
    /// </summary>
    private static GameObject Dog(string name)
    {
        var plan = PlanOf(GuardDog.Kind);
        // The navigation agent carries it (no mover); the agent starts switched off.
        var root = Huntable(plan, name, clipPlayer: false, mover: false);
        var agent = root.AddComponent<NavAgent>();
        agent.Speed = plan.RunSpeed;
        agent.Radius = 0.35f;
        agent.StoppingDistance = 2f;
        agent.Enabled = false;
        var idle = AnimalModels.Clip(plan, Motion.Idle);
        var walk = AnimalModels.Clip(plan, Motion.Walk);
        var run = AnimalModels.Clip(plan, Motion.Run);
        var bite = AnimalModels.Clip(plan, Motion.Attack);
        var animator = root.AddComponent<Animator>();
        animator.Controller = AnimatorController.Create("Guard dog").Float("speed").Trigger("Attack")
            .State("Idle", idle).State("Walk", walk).State("Run", run).State("Attack", bite, loop: false)
            .Transition("Idle", "Walk", t => t.Greater("speed", 0.1f).Duration(0.2f))
            .Transition("Walk", "Idle", t => t.Less("speed", 0.08f).Duration(0.25f))
            .Transition("Walk", "Run", t => t.Greater("speed", 0.45f).Duration(0.2f))
            .Transition("Run", "Walk", t => t.Less("speed", 0.4f).Duration(0.2f))
            .FromAny("Attack", t => t.Trigger("Attack").Duration(0.1f))
            .Transition("Attack", "Idle", t => t.ExitTime(0.95f).Duration(0.15f))
            .Build();
        var jaws = new GameObject("Bite") { Layer = Physics.IgnoreRaycastLayer };
        jaws.Transform.SetParent(root.Transform, false);
        jaws.Transform.LocalPosition = new Vector3(0f, 0.55f, 0.9f);
        var col = jaws.AddComponent<CapsuleCollider>();
        col.IsTrigger = true;
        col.Radius = 0.45f;
        col.Height = 1.6f;
        col.Direction = 2;
        col.Enabled = false;
        jaws.AddComponent<damageGiver>().DamageHealth = plan.Bite;
        var dog = root.AddComponent<PrisonDogcontroller>();
        dog.enemycol = col;
        dog.punchRate = 0.5f;
        var sounds = CallsOf(plan);
        dog.barksound = sounds[0];
        dog.attacksound = sounds.Length > 1 ? sounds[1] : sounds[0];
        root.GetComponent<AnimalCalls>()!.Enabled = false;
        return root;
    }

    /// <summary>The model with everything a hunted animal carries: mover, health, zones, dead bodies, calls.</summary>
    private static GameObject Huntable(AnimalPlan plan, string name, bool clipPlayer = true, bool mover = true)
    {
        var root = AnimalModels.Live(plan, name, clipPlayer);
        ThermalView.AddTo(root);
        root.Tag = plan.Kind;
        root.Layer = Physics.IgnoreRaycastLayer;
        if (mover) AddMover(plan, root);
        root.AddComponent<Animal_Detection>();
        var deadBodies = Enumerable.Range(0, DeadPoses.Count).Select(v => Catalogue.Get(NameOf(plan.Kind) + DeadSuffix + v)).ToArray();
        AnimalDamage.Health(root, plan.Hp, plan.Score, deadBodies);
        AddZones(plan, root);
        var voice = root.AddComponent<AudioSource>();
        voice.SpatialBlend = 1f;
        voice.MinDistance = MathF.Max(5f, plan.Height * 6f);
        voice.MaxDistance = MathF.Max(300f, plan.Height * 150f);
        root.AddComponent<AnimalCalls>().Calls = CallsOf(plan);
        AddFootsteps(plan, root);
        return root;
    }

    // heard close by only: two steps a gait cycle, heavier and lower for bigger animals
    private static void AddFootsteps(AnimalPlan plan, GameObject root)
    {
        var source = root.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.MinDistance = MathF.Max(3f, plan.Height * 2f);
        source.MaxDistance = 45f;
        var steps = root.AddComponent<Footsteps>();
        steps.ByEnvironment = PlayerRigSounds.StepsForEveryEnvironment();
        steps.Stride = MathF.Max(0.2f, plan.Walk.Speed * plan.Walk.Cycle / 2f);
        steps.Volume = MathX.Clamp(0.2f + 0.12f * plan.Height, 0.2f, 0.9f);
        steps.Pitch = MathX.Clamp(1.3f - 0.11f * plan.Height, 0.5f, 1.35f);
        steps.Hearing = 45f;
        steps.Source = source;
    }

    // the body from chest to haunch (the tail and a reaching head may brush a trunk), as wide as the body
    private static TreeClearance ClearanceOf(AnimalPlan plan) =>
        new() { HalfLength = plan.Length * 0.4f, Radius = MathF.Max(0.08f, plan.HalfWidth), Height = plan.Body.Pivot.Y };

    /// <summary>An upright capsule about the body: as tall as the back, as wide as the body allows.</summary>
    private static void AddMover(AnimalPlan plan, GameObject root)
    {
        var mover = root.AddComponent<CharacterMover>();
        float height = MathF.Max(0.25f, MathF.Min(plan.Height, plan.Body.Pivot.Y * 1.6f));
        mover.Radius = MathF.Max(0.08f, MathF.Min(plan.HalfWidth * 1.3f, height * 0.45f));
        mover.Height = MathF.Max(height, mover.Radius * 2f);
        mover.Center = new Vector3(0f, mover.Height * 0.5f, 0f);
        mover.StepOffset = MathF.Max(0.1f, MathF.Min(0.3f * plan.Height / 1.5f, mover.Height * 0.4f));
    }

    private static GameObject DeadBody(string kind, string name, int variant)
    {
        var plan = PlanOf(kind);
        var dead = AnimalModels.Dead(plan, variant, name + DeadSuffix + variant);
        ThermalView.AddTo(dead);
        // The template already lies in its pose: the fall only eases each part from the pose it died in.
        var fall = dead.AddComponent<DeadBodyFall>();
        fall.RollDegrees = 0f;
        fall.BodyCenter = new Vector3(0f, plan.Body.Pivot.Y, 0f);
        fall.RestHeight = plan.Body.Pivot.Y;
        fall.FallTime = 0.8f;
        var thud = dead.AddComponent<AudioSource>();
        thud.Clip = ShotSounds.BodyFall;
        thud.PlayOnEnable = true;
        thud.SpatialBlend = 1f;
        thud.MinDistance = 10f;
        thud.MaxDistance = 600f;
        return dead;
    }

    /// <summary>The zone boxes recorded on the plan; a torso or head without recorded zones gets them from its mesh.</summary>
    private static void AddZones(AnimalPlan plan, GameObject root)
    {
        var zones = new List<ZoneBox>(plan.Zones);
        if (!zones.Any(z => z.Part == "Body" && z.Kind != ZoneKind.Normal))
        {
            var b = plan.Body.Finished(root.Name).Bounds;
            zones.AddRange(Quadruped.ChestZones("Body", b.Center + plan.Body.Pivot, b.Size * 0.9f));
        }
        if (plan.Rig.Has("Head") && !zones.Any(z => z.Part == "Head"))
        {
            var b = plan.Rig["Head"].Finished(root.Name).Bounds;
            var c = b.Center + plan.Rig["Head"].Pivot;
            var s = b.Size * 0.9f;
            zones.Add(new ZoneBox("Head", ZoneKind.Brain, c + new Vector3(0, s.Y * 0.2f, -s.Z * 0.3f), new Vector3(s.X, s.Y * 0.6f, s.Z * 0.35f), Quaternion.Identity));
            zones.Add(new ZoneBox("Head", ZoneKind.Head, c + new Vector3(0, 0, s.Z * 0.18f), new Vector3(s.X, s.Y, s.Z * 0.64f), Quaternion.Identity));
        }
        foreach (var z in zones)
        {
            var part = plan.Rig[z.Part];
            var t = root.Transform.Find(part.Path);
            if (t == null) continue;
            var local = z.Centre - part.Pivot;
            AS_BulletHiter zone = z.Kind switch
            {
                ZoneKind.Head => AnimalDamage.Zone<Hit_Head>(t.GameObject, local, z.Size),
                ZoneKind.Brain => AnimalDamage.Zone<Hit_Brain>(t.GameObject, local, z.Size),
                ZoneKind.Heart => AnimalDamage.Zone<Hit_Heart>(t.GameObject, local, z.Size),
                ZoneKind.Lungs => AnimalDamage.Zone<Hit_Lungs>(t.GameObject, local, z.Size),
                ZoneKind.Body => AnimalDamage.Zone<Hit_Body>(t.GameObject, local, z.Size),
                _ => AnimalDamage.Zone<Hit_Normal>(t.GameObject, local, z.Size),
            };
            zone.Transform.LocalRotation = z.Rotation;
        }
    }

    [ProcessWide("synthesised once; clips are shared read-only data")]
    private static readonly ConcurrentDictionary<string, AudioClip[]> calls = new(StringComparer.Ordinal);

    private static AudioClip[] CallsOf(AnimalPlan plan) => calls.GetOrAdd(plan.Kind, _ => plan.Calls());
}
