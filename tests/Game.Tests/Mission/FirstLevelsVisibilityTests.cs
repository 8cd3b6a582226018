using System.Numerics;
using Scopehunt.Game.Content.Levels;

namespace Scopehunt.Game.Tests.Mission;

/// <summary>
/// A newcomer's first levels: when the hunt starts, every kind the objective names stands in the opening view with a
/// clear line from the hunter's eye to its body (no tree, rock or ridge between), in every environment.
/// </summary>
public sealed class FirstLevelsVisibilityTests
{
    public static TheoryData<int, int> Lists()
    {
        var data = new TheoryData<int, int>();
        foreach (int mode in new[] { Modes.Safari, Modes.Dinosaurs, Modes.Survival })
            foreach (int env in new[] { Modes.Forest, Modes.Snow, Modes.Mountain, Modes.Rainy })
                data.Add(mode, env);
        return data;
    }

    [Theory]
    [MemberData(nameof(Lists))]
    public void EachTargetKindOfTheFirstLevelsCanBeSeenFromTheStart(int mode, int env)
    {
        var problems = new List<string>();
        for (int level = 0; level < LevelTables.FirstLevels; level++)
        {
            using var rig = new MissionRig(mode, Modes.Standard, level, () => MM_Script.CheckEnv = env);
            var spawner = World.FindObjectOfType<TOVA_MissionHandler>(includeInactive: true)!;
            // the environment is made on workers: on a loaded machine (or beside tests running in parallel) the
            // ground, and the animals placed on it, can take longer in wall time than 900 headless frames do
            var waited = System.Diagnostics.Stopwatch.StartNew();
            for (int frame = 0; spawner.Enabled && (frame < 900 || waited.Elapsed < TimeSpan.FromSeconds(60)); frame++) rig.Host.Step();
            Assert.False(spawner.Enabled, $"level {level + 1}: the animals never all arrived");
            // the scenery streams in after the animals: trees and rocks must be standing before the lines are drawn
            rig.Host.RunSeconds(4f);
            rig.Hud.OnObjectiveOk();
            rig.Host.Step();

            var plan = LevelTables.For(mode)[level];
            var eye = Camera.Main!;
            var animals = World.FindObjectsOfType<DamageManager>().Where(a => a.GameObject.ActiveInHierarchy && !a.isDead).ToList();
            int inSight = 0;
            foreach (var herd in plan.Herds)
            {
                string kind = Kinds.Template(herd.Kind);
                var ofKind = animals.Where(a => a.GameObject.Name.StartsWith(kind, StringComparison.Ordinal)).ToList();
                var seen = ofKind.Where(a => InView(eye, a.GameObject) && ClearLine(eye.Transform.Position, a.GameObject)).ToList();
                inSight += seen.Count;
                if (seen.Count == 0)
                    problems.Add($"level {level + 1}: none of {ofKind.Count} {kind} in sight (" +
                                 string.Join(", ", ofKind.Select(a => Describe(eye, a.GameObject))) + ")");
            }
            if (inSight < plan.Target)
                problems.Add($"level {level + 1}: only {inSight} animals in sight for a target of {plan.Target}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // the middle of the animal's body capsule
    private static Vector3 BodyOf(GameObject animal) => animal.GetComponent<Collider>()?.Bounds.Center ?? animal.Transform.Position;

    private static bool InView(Camera eye, GameObject animal)
    {
        var v = eye.WorldToViewportPoint(BodyOf(animal));
        // 4:3 is the narrowest window the game lays out for: keep inside its share of a 16:9 view
        float side = (1f - 0.75f) / 2f;
        return v.Z > 0f && v.X > side && v.X < 1f - side && v.Y > 0.05f && v.Y < 0.95f;
    }

    private static readonly RaycastHit[] hits = new RaycastHit[64];

    private static bool ClearLine(Vector3 from, GameObject animal)
    {
        var to = BodyOf(animal);
        var d = to - from;
        int n = Physics.RaycastNonAlloc(from, Vector3.Normalize(d), hits, d.Length() - 0.3f, Physics.AllLayers);
        for (int i = 0; i < n; i++)
        {
            var root = hits[i].Collider.Transform.Root;
            if (root == animal.Transform.Root || root.GameObject.Tag == "Player") continue;
            if (hits[i].Collider.IsTrigger) continue;
            return false;
        }
        return true;
    }

    private static string Blocker(Vector3 from, GameObject animal)
    {
        var to = BodyOf(animal);
        var d = to - from;
        int n = Physics.RaycastNonAlloc(from, Vector3.Normalize(d), hits, d.Length() - 0.3f, Physics.AllLayers);
        return string.Join("/", hits.Take(n).Select(h => $"{h.Collider.GameObject.Name}@{h.Distance:0}"));
    }

    private static string Describe(Camera eye, GameObject a)
    {
        var p = BodyOf(a);
        var v = eye.WorldToViewportPoint(p);
        return $"at {Vector3.Distance(eye.Transform.Position, p):0} m, view ({v.X:0.00}, {v.Y:0.00}), " +
               (ClearLine(eye.Transform.Position, a) ? "clear" : "blocked by " + Blocker(eye.Transform.Position, a));
    }
}
