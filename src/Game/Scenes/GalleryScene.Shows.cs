/*
 * Builds a live scene from a focus string made of a mode, a colon and an animal kind. Build checks
 * the whole string before it spawns anything, so a false result leaves the scene untouched for the
 * caller.
 */
using System.Numerics;
using Scopehunt.Game.Content.Animals;
using Scopehunt.Game.Cli;

namespace Scopehunt.Game.Scenes;

public static partial class GalleryScene
{
    /// <summary>Living scenes of the catalogue's animals: a herd at large, an attack on the hunter.</summary>
    private static class Shows
    {
        public static bool Build(string focus)
        {
            int colon = focus.IndexOf(':');
            if (colon < 0) return false;
            string mode = focus[..colon], kind = focus[(colon + 1)..];
            if (mode != "HERD" && mode != "ATTACK") return false;
            if (!AnimalKinds.All.Any(k => k.Kind == kind)) return false;
            string template = AnimalTemplates.NameOf(kind);
            if (mode == "HERD") Herd(template, AnimalTemplates.PlanOf(kind));
            else Attack(template, AnimalTemplates.PlanOf(kind));
            return true;
        }

        private static void Herd(string template, AnimalPlan plan)
        {
            var members = new List<string>();
            for (int i = 0; i < 10; i++)
            {
                // Each animal turns 2.4 radians, about 137 degrees, further round a widening
                // spiral, so neighbours in the list stand well apart. Long animals get wider
                // spacing: the tenth stands at radius 18.4 for a length up to 2, and at 32.8 for a
                // length of 4.
                float a = i * 2.4f, r = 4f + i * 1.6f * MathF.Max(1f, plan.Length * 0.5f);
                var name = "Herd " + i;
                var animal = Catalogue.Spawn(template, new Vector3(MathF.Cos(a) * r, 0.1f, MathF.Sin(a) * r), MathX.FromEuler(0f, i * 47f, 0f));
                animal.Name = name;
                members.Add(name);
            }
            new Node("Main Camera", new Camera { FarClip = 2000f }, new GalleryCamera { FollowNames = members, Distance = 8f + plan.Length * 3f }) { Tag = "MainCamera" }.Build();
        }

        private static void Attack(string template, AnimalPlan plan)
        {
            // The rig must exist before the handler below, which looks up its zoom text in it.
            var rig = PlayerRig.Spawn(Vector3.Zero);
            var blood = new Node("BloodImage", new UiImage { Color = new Color(0.55f, 0f, 0f, 0.38f), RaycastTarget = false }.Filling()) { Active = false };
            new Node("HUD", new Canvas(), blood).Build();
            new Node("GamePlay_GUI_Handler", new GamePlay_GUI_Handler { ZoomText = PlayerRig.FindZoomText(rig), BloodImage = blood }) { Tag = "GameController" }.Build();
            var angry = Catalogue.Spawn(template + AnimalTemplates.AggressiveSuffix, new Vector3(3f, 0.1f, 14f), MathX.FromEuler(0f, 200f, 0f));
            // Must match AimAtName below, which refers to the animal by name.
            angry.Name = "Attacker";
            new Node("Aim", new SteadyAim { AimAtName = "Attacker", Height = 1.3f }).Build();
        }
    }
}
