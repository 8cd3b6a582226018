/*
 * Measures what the animals of one full level cost to draw, by switching between three render
 * states within a single run. Run opens the level, steps it until the mission handler is disabled,
 * clears the dialogs, then cycles through the states block by block, so slow drift in the machine
 * or scene falls on all three much alike. Times, draw calls and triangles are kept per state and
 * summed up at the end.
 */
using System.Diagnostics;
using Scopehunt.Engine;
using Scopehunt.Engine.Backend.Raylib;
using Scopehunt.Game.Animals;
using Scopehunt.Game.Mission;
using Scopehunt.Game.Scenes;
using Scopehunt.Game.Hud;

namespace Scopehunt.Bench;

/// <summary>
/// `animal-draw`: the last safari level in the window, frame time with small-part culling on, off, and with the
/// animals hidden (the scene's own share), in alternating blocks of the same run, with the draw calls and triangles.
/// </summary>
public sealed class AnimalDrawTool : IBenchTool
{
    public string Name => "animal-draw";
    public string Description => "animal-draw [blocks] [frames per block] [width] [height]: small-part culling on/off side by side in a full level (needs a display)";

    public int Run(string[] args)
    {
        int blocks = args.Length > 0 ? int.Parse(args[0]) : 8;
        int per = args.Length > 1 ? int.Parse(args[1]) : 30;
        int w = args.Length > 2 ? int.Parse(args[2]) : 1280, h = args.Length > 3 ? int.Parse(args[3]) : 720;
        const int level = 120;
        // The level is chosen while the WindowHost constructor runs, so this handler must be
        // attached before it. The finally detaches it even if the window fails to open, so later
        // runtimes don't inherit the choice.
        void Apply(Runtime _) => MissionLevelBench.Choose(level);
        Runtime.Created += Apply;
        WindowHost host;
        try { host = new WindowHost(MissionLevelBench.Options(BuildList.Gameplay), new WindowOptions { Width = w, Height = h, Title = "Scopehunt animal draw bench" }); }
        finally { Runtime.Created -= Apply; }
        using (host)
        {
            host.Runtime.Clock.TargetFrameRate = 0;
            host.Runtime.GetSystem<InputSystem>().Backend = null;
            var render = host.Runtime.GetSystem<RenderSystem>();
            for (int i = 0; i < 2000; i++)
            {
                host.Step();
                if (World.FindObjectOfType<TOVA_MissionHandler>(includeInactive: true) is { Enabled: false }) break;
            }
            GamePlay_GUI_Handler.instance?.CloseTutorial();
            GamePlay_GUI_Handler.instance?.OnObjectiveOk();
            World.FindObjectOfType<StatementAnimals>()?.MissionStart();
            for (int i = 0; i < 30; i++) host.Step();

            // Collected once, so the parts of an animal spawned later would stay visible in the
            // hidden state.
            var animalParts = World.FindObjectsOfType<Animal_Detection>().SelectMany(a => a.GetComponentsInChildren<MeshRenderer>()).ToArray();
            string[] modes = { "culling on ", "culling off", "no animals " };
            var ms = modes.Select(_ => new List<double>()).ToArray();
            var draws = modes.Select(_ => new List<int>()).ToArray();
            var tris = modes.Select(_ => new List<int>()).ToArray();
            var sw = new Stopwatch();
            Console.WriteLine($"Animal draw bench: safari level {level + 1}, {w}x{h}, {blocks} blocks of {per} frames each way, {animalParts.Length} animal parts, LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "(unset)"}");
            // Each round visits the three states in turn: with 8 blocks, b runs from 0 to 23, and
            // b = 5 gives state 2. Culling is off only in state 1, so states 0 and 2 differ just
            // by the animals.
            for (int b = 0; b < blocks * modes.Length; b++)
            {
                int on = b % modes.Length;
                render.SmallPartCulling = on != 1;
                foreach (var r in animalParts) r.Visible = on != 2;
                host.Step(); // settle the switch
                for (int i = 0; i < per; i++)
                {
                    sw.Restart();
                    host.Step();
                    ms[on].Add(sw.Elapsed.TotalMilliseconds);
                    draws[on].Add(render.DrawCalls);
                    tris[on].Add(render.Triangles);
                }
            }
            render.SmallPartCulling = true;
            foreach (var r in animalParts) r.Visible = true;
            for (int on = 0; on < modes.Length; on++)
            {
                var t = ms[on];
                // Sorting turns positions into percentiles: 8 blocks of 30 frames give 240 times,
                // so the median is t[120] and p95 is t[228].
                t.Sort();
                Console.WriteLine($"  {modes[on]}: frame mean {t.Average():0.00} ms, median {t[t.Count / 2]:0.00} ms, p95 {t[(int)(t.Count * 0.95)]:0.00} ms; draw calls mean {draws[on].Average():0}, triangles mean {tris[on].Average():0}");
            }
            return 0;
        }
    }
}
