/*
 * Checks that the developer aim's search for the nearest animal passes over one whose line of fire
 * is blocked. A forest mission runs for a few frames, then the test builds two animals of its own:
 * one just behind a tree trunk, and one farther out that is first proved reachable. The search
 * must return the farther one.
 */
using Scopehunt.Game.Cli;
using System.Numerics;
using Scopehunt.Game.Content.Environments;
using Scopehunt.Game.Tests.Mission;
using Scopehunt.Game.Tests.Shot;

namespace Scopehunt.Game.Tests.Rifle;

public sealed class DeveloperAimTests
{
    [Fact]
    public void F8_passes_over_an_animal_behind_a_tree_for_one_in_plain_sight()
    {
        using var rig = new MissionRig(Modes.Safari, Modes.Standard, level: 0, before: () => MM_Script.CheckEnv = Modes.Forest);
        rig.Host.RunFrames(5);
        foreach (var a in World.FindObjectsOfType<DamageManager>()) a.isDead = true; // only the two below count
        var from = (Gun.instance?.NormalCamera?.Transform ?? FPSController.instance!.FPSCamera!.Transform).Position;
        var land = Ground.ForestLand;
        Vector3 OnGround(Vector2 p) => new(p.X, land.Height(p.X, p.Y), p.Y);
        var flat = new Vector2(from.X, from.Z);

        // a tree 15 to 40 m out, and a stag just behind it
        var tree = Planting.Forest(land).First(p => p.TrunkRadius > 0f && Vector2.Distance(new(p.Position.X, p.Position.Z), flat) is > 15f and < 40f);
        var towards = Vector2.Normalize(new Vector2(tree.Position.X, tree.Position.Z) - flat);
        // Set 3 m past the trunk on the line from the eye, so it is 18 to 43 m away on the flat.
        // That is nearer than the 60 m of the open stag, and a search by distance alone would pick
        // it.
        var hidden = ShotWorld.BuildAnimal(OnGround(new Vector2(tree.Position.X, tree.Position.Z) + towards * 3f), 100, Array.Empty<GameObject>(), "Hidden stag");

        // farther out, one the eye and a shot can both reach
        var blocked = SightLines.For(Modes.Forest);
        DamageManager? open = null;
        for (int i = 0; i < 72 && open == null; i++)
        {
            // Steps of 5 degrees (360 / 72) round a ring, because which bearings are clear depends
            // on where the trees were planted.
            float angle = i * MathF.Tau / 72f;
            var at = OnGround(flat + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 60f);
            var candidate = ShotWorld.BuildAnimal(at, 100, Array.Empty<GameObject>(), "Open stag");
            rig.Host.Step();
            if (DeveloperAim.InSight(from, candidate) && !blocked(from, DeveloperAim.AimPoint(candidate))) open = candidate;
            else
            {
                // Marked dead as well as destroyed, so a rejected candidate stays out of the final
                // search by the same flag as the mission's own animals.
                candidate.isDead = true;
                World.Destroy(candidate.GameObject);
            }
        }
        Assert.NotNull(open);
        Assert.True(blocked(from, DeveloperAim.AimPoint(hidden)), "the first stag does not stand behind its tree");

        Assert.Same(open, new DeveloperAim().Nearest());
    }
}
