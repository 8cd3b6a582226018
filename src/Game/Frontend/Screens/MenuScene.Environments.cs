/*
 * Fills the menu's environment screen with four cards and the ways back to the main menu. Each
 * card reports its number to the menu controller and leads on to the level screen. Cards 2 to 4
 * also carry a lock, and the same lock object goes both to the card's LockGate and to the level
 * controller, so the two work on one state. The screens and controllers all come from the Wiring
 * passed in.
 */
using System.Numerics;
using Scopehunt.Game.Content.Menu;

namespace Scopehunt.Game.Frontend.Screens;

public static partial class MenuScene
{
    /// <summary>
    /// The wiring's screens, Menu and Levels must be set before this call, as they are used at
    /// once.
    /// </summary>
    private static void FillEnvironments(Wiring w)
    {
        // Made before the cards because it has two users: the level controller keeps it as
        // rainyTimeText, and the rainy card's lock displays it. It starts at "00:25:00".
        var clock = new UiText { Text = RainyCountdown.Format(RainyCountdown.DefaultSeconds), FontSize = 46f, Bold = true, Color = MenuKit.Amber, Shadow = true }
            .At(Anchor.Center, new Vector2(0f, -50f), new Vector2(360f, 60f));
        w.Levels.rainyTimeText = clock;

        UiButton? first = null;
        string[] names = { "FOREST", "SNOW", "MOUNTAIN", "RAINY" };
        // Environments count from 1, the number LoadEnv receives, while the names array counts
        // from 0; hence env - 1 below.
        for (int env = 1; env <= 4; env++)
        {
            // The forest has no lock, so its null passes on to the card's parts and to LockGate.
            Node? lockNode = env switch
            {
                2 => Lock("SnowLock", LockHint.Snow, null),
                3 => Lock("MountainLock", LockHint.Rest, null),
                4 => Lock("RainyLock", LockHint.Rainy, clock),
                _ => null,
            };
            // Centres the four cards: they lie at -675, -225, 225 and 675, and a width of 410
            // leaves 40 between neighbours.
            var offset = new Vector2((env - 2.5f) * 450f, 0f);
            var size = new Vector2(410f, 500f);
            var button = new UiButton { HoverColor = new Color(1.15f, 1.1f, 1f) }.At(Anchor.Center, offset, size);
            var card = new Node("Env " + names[env - 1],
                new UiImage { Sprite = MenuArt.Landscape(MenuArt.ForEnvironment(env), 240, 300) }.At(Anchor.Center, offset, size),
                button,
                new Node("Caption",
                    new UiImage { Color = new Color(0f, 0f, 0f, 0.5f), RaycastTarget = false }.At(Anchor.Bottom, Vector2.Zero, new Vector2(410f, 84f)),
                    MenuKit.Label("Name", names[env - 1], 44f, Anchor.Bottom, new Vector2(0f, 14f), new Vector2(400f, 60f), bold: true)),
                lockNode,
                new LockGate { Lock = lockNode?.Object });
            button.OnClick.Add(w.Menu, nameof(MM_Script.LoadEnv), env);
            Move(button, w, w.EnvScreen, w.LevelScreen);
            // Keeps the first pass's button, the forest's. It is the one card without a lock, so
            // the focus starts on a card that is open.
            first ??= button;
            w.EnvScreen.Add(card);
            // Gives the level controller the lock objects themselves; the forest has no case
            // because it has no lock.
            switch (env)
            {
                case 2: w.Levels.snowLockbtn = lockNode?.Object; break;
                case 3: w.Levels.MountainLockbtn = lockNode?.Object; break;
                case 4: w.Levels.rainyLockbtn = lockNode?.Object; break;
            }
        }

        var back = MenuKit.Button("Back", "BACK", Anchor.BottomLeft, new Vector2(90f, 90f), new Vector2(300f, 84f), out var backButton);
        // The button and Escape are wired separately to the same method, so a change to one needs
        // the same change to the other.
        backButton.OnClick.Add(w.Menu, nameof(MM_Script.OnBackToMain));
        var escape = new EscapeBack { Priority = 10 };
        escape.OnBack.Add(w.Menu, nameof(MM_Script.OnBackToMain));
        w.EnvScreen.With(
            MenuKit.Label("Title", "CHOOSE THE GROUND", 56f, Anchor.Top, new Vector2(0f, -150f), new Vector2(1400f, 70f), bold: true),
            new Node("Choice", new UiText { FontSize = 30f, Color = MenuKit.Amber, Shadow = true }.At(Anchor.Top, new Vector2(0f, -224f), new Vector2(1400f, 44f)), new ModeLine()),
            back,
            MenuKit.Hints("ARROWS  choose      ENTER  select      ESC  back"),
            new EnvironmentLocks { Levels = w.Levels },
            escape,
            new FocusOnShow { First = first });
    }

    // A lock over an environment card: a dark veil, a padlock and what opens it (the rainy one shows its countdown).
    private static Node Lock(string name, int kind, UiText? clock) =>
        new Node(name,
            new UiImage { Color = new Color(0.02f, 0.02f, 0.03f, 0.62f) }.Filling(),
            new Node("Padlock", new UiImage { Sprite = MenuArt.Padlock, Color = MenuKit.Amber, RaycastTarget = false }.At(Anchor.Center, new Vector2(0f, 70f), new Vector2(110f, 110f))),
            clock != null
                ? new Node("Clock", clock, new Node("Caption", new UiText { Text = "OPENS IN", FontSize = 28f, Color = MenuKit.Dim }.At(Anchor.Center, new Vector2(0f, 56f), new Vector2(360f, 40f))))
                : null,
            new Node("Hint", new UiText { FontSize = 28f, Color = MenuKit.Dim, Shadow = true }.At(Anchor.Center, new Vector2(0f, clock != null ? -120f : -40f), new Vector2(380f, 80f)),
                new LockHint { Kind = kind }));
}
