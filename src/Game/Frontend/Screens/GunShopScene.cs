/*
 * Builds the gun shop's world and interface in code. Build sets the sky and ambient light, then
 * makes the shop controller, the zoom script and one hidden or shown model for each catalogue
 * rifle. ShopScreen next creates the widgets, ties the buttons to the controller's methods and
 * stores the widgets in its fields. The models, stats panels and chosen frames share one index,
 * the rifle's place in RifleCatalogue, and rifle 0 starts as the visible one in all three. The
 * controller's node is built last, when both its references and the screen are complete.
 */
using System.Numerics;
using Scopehunt.Game.Content.Menu;
using Scopehunt.Game.Content.Rifles;

namespace Scopehunt.Game.Frontend.Screens;

/// <summary>
/// The gun shop: the ten rifles on a turntable under a warm key light, the preview camera, and the shop's screen
/// (name, price, stats, the rifle row, buy or hunt, and the loading bar into play).
/// </summary>
public static class GunShopScene
{
    /// <summary>
    /// Nodes are only described until Build is called on them, so references can be filled in
    /// between: the camera and the controller are built after the last of their fields is set.
    /// </summary>
    public static void Build(Scene scene)
    {
        RenderSettings.Fog = false;
        // the rifle is what the shop is for: a strong warm key on it, a cool fill, and everything else kept dark
        RenderSettings.AmbientLight = new Color(0.4f, 0.42f, 0.48f);
        RenderSettings.Skybox = RenderSettings.CreateGradientSky(Color.FromBytes(8, 9, 11), Color.FromBytes(40, 34, 26), Color.FromBytes(6, 6, 7));

        // These two instances are made ahead of the nodes because the buttons, the camera node,
        // the Escape handler and the controller node must all refer to the same ones.
        var shop = new Guns_Selection();
        var zoom = new GunZoomScript();
        var models = new GameObject[RifleCatalogue.Count];
        var stand = new Node("Turntable",
            new MeshRenderer { Mesh = Primitives.Cylinder(0.55f, 0.04f, 48), Materials = new[] { new Material("Lit", Color.FromBytes(24, 24, 27)) } },
            new Node("Post", new MeshRenderer { Mesh = Primitives.Cylinder(0.022f, 0.44f, 12), Materials = new[] { new Material("Lit", Color.FromBytes(34, 35, 38)) } }) { Position = new Vector3(0f, 0.04f, 0f) })
        {
            Position = new Vector3(0f, 0.5f, 0f),
        };
        // Every rifle stands at the same point, the camera's target, so just one may be active at
        // a time. The turning component starts disabled on each of them, the first included.
        for (int i = 0; i < models.Length; i++)
        {
            // Declared inside the loop so that each Setup callback captures its own rifle; a
            // variable shared by the whole loop would give every node the last definition.
            var def = RifleCatalogue.Entries[i].Definition;
            var node = new Node("Gun " + def.Name, new AS_rotation { Speed = new Vector3(0f, 0.35f, 0f), Enabled = false })
            {
                Position = ShopCamera.Target,
                Euler = new Vector3(0f, 90f, 0f),
                Active = i == 0,
                Setup = go => ShowcaseModel(go, def),
            };
            models[i] = node;
        }

        // The camera starts at the wide view's position and angle. The zoom script sits on this
        // node beside the Animator that it is given further down.
        var camera = new Node("PreviewCamera",
            new Camera { FieldOfView = 27f, NearClip = 0.05f, FarClip = 60f, Clear = CameraClear.Sky },
            new AudioListener(),
            new Animator { Controller = ShopCamera.Controller },
            zoom)
        {
            Position = ShopCamera.Wide,
            Euler = ShopCamera.WideLook,
        };
        new Node("KeyLight", new Light { Intensity = 2.1f, Color = new Color(1f, 0.92f, 0.8f) }) { Euler = new Vector3(48f, -35f, 0f) }.Build();
        new Node("Floor", new MeshRenderer { Mesh = Primitives.Plane(30f, 30f), Materials = new[] { new Material("Lit", Color.FromBytes(11, 11, 13)) } }).Build();
        stand.Build();
        MenuSounds.ClickSource(ClickSound.Shop).Build();

        // Must follow the loop above, as it hands the filled model array to the shop. The loading
        // veil comes back separately because it is placed beside the screen, not inside it: hiding
        // the screen leaves the veil untouched.
        var ui = ShopScreen(shop, models, out var loading);
        var embers = MenuKit.Embers(18);
        shop.particels = new GameObject[] { embers };
        // Taken from the camera's node before that node is built, so the zoom script has its
        // animator, screen and models by the time it enters the scene. It shares the model array
        // with the shop rather than holding a copy.
        zoom.Camera_Anim = camera.Get<Animator>();
        zoom.total_ui = ui;
        zoom.Gun_Model = models;

        camera.Build();
        // Escape calls the same method as the BACK button, so both ways out behave alike.
        var back = new EscapeBack();
        back.OnBack.Add(shop, nameof(Guns_Selection.backButton));
        new Node("GameController", shop, new ShopShortcuts { Shop = shop }, back,
            new Node("Rifles").With(models.Cast<object>().ToArray()),
            MenuKit.Canvas("ShopCanvas", 0, embers, ui, loading))
        {
            Tag = "GameController",
        }.Build();
    }

    /// <summary>
    /// Creates the widgets first and fills the shop's fields at the end. Handlers are passed as an
    /// object and a method name: nameof makes the compiler catch a renamed method, but not a
    /// parameter list that no longer fits the wiring.
    /// </summary>
    private static Node ShopScreen(Guns_Selection shop, GameObject[] models, out Node loading)
    {
        var name = new UiText { FontSize = 66f, Bold = true, Shadow = true, Wrap = false }.At(Anchor.Top, new Vector2(0f, -40f), new Vector2(1300f, 80f));
        var price = new UiText { FontSize = 46f, Bold = true, Color = MenuKit.Amber, Shadow = true }.At(Anchor.Top, new Vector2(0f, -120f), new Vector2(600f, 60f));
        var cash = new UiText { FontSize = 54f, Bold = true, Color = MenuKit.Amber, Alignment = TextAlign.Right, Shadow = true }
            .At(Anchor.TopRight, new Vector2(-60f, -40f), new Vector2(460f, 70f));

        var back = MenuKit.Button("Back", "BACK", Anchor.TopLeft, new Vector2(60f, -50f), new Vector2(240f, 72f), out var backButton);
        backButton.OnClick.Add(shop, nameof(Guns_Selection.backButton));
        var previous = MenuKit.Button("Previous", "<", Anchor.Left, new Vector2(60f, 120f), new Vector2(110f, 140f), out var previousButton, fontSize: 70f);
        previousButton.OnClick.Add(shop, nameof(Guns_Selection.PreviousModleBtn));
        var next = MenuKit.Button("Next", ">", Anchor.Right, new Vector2(-60f, 120f), new Vector2(110f, 140f), out var nextButton, fontSize: 70f);
        nextButton.OnClick.Add(shop, nameof(Guns_Selection.NextModleBtn));

        // Both arrays are filled in catalogue order, so entry i belongs to the same rifle as
        // models[i].
        var panels = new GameObject[RifleCatalogue.Count];
        var highlights = new GameObject[RifleCatalogue.Count];
        var row = new Node("RifleRow", new UiImage { Color = UiTheme.Panel }.At(Anchor.Bottom, new Vector2(0f, 150f), new Vector2(1800f, 92f)));
        for (int i = 0; i < panels.Length; i++)
        {
            // Each rifle has a complete stats panel of its own at the same place, and all but the
            // first start hidden.
            var stats = RifleStatsPanel.Build(i, Anchor.Left, new Vector2(200f, -10f));
            stats.Active = i == 0;
            panels[i] = stats;
            var highlight = MenuKit.Frame("Chosen", active: i == 0, thickness: 4f);
            highlights[i] = highlight;
            // The same padlock node goes into the button as a child and to OwnedMark as the thing
            // it controls. It takes no raycasts, so a click on it still reaches the button.
            var padlock = new Node("Padlock", new UiImage { Sprite = MenuArt.Padlock, Color = MenuKit.AmberDim, RaycastTarget = false }
                .At(Anchor.TopRight, new Vector2(-3f, -3f), new Vector2(16f, 16f))); // clear of the longest name
            // The 4.5 centres exactly ten buttons: number 0 lies at -792 and number 9 at +792.
            // With a width of 164 they leave gaps of 12 and end at 874 from the centre, inside the
            // bar's 900. An eleventh would lie at 968, outside it, so a longer catalogue needs a
            // new centre and spacing.
            var pick = MenuKit.Button("Pick" + i, ShortName(RifleCatalogue.Name(i)), Anchor.Center, new Vector2((i - 4.5f) * 176f, 0f), new Vector2(164f, 68f),
                out var pickButton, fontSize: 24f, parts: new object?[] { highlight, padlock, new OwnedMark { Rifle = i, Padlock = padlock } });
            // Passes the rifle's index as the handler's argument, so the row's order must stay
            // that of the catalogue.
            pickButton.OnClick.Add(shop, nameof(Guns_Selection.Select_Gun), i);
            row.Add(pick);
        }

        var buy = MenuKit.Button("Buy", "BUY", Anchor.BottomRight, new Vector2(-60f, 40f), new Vector2(420f, 88f), out var buyButton, primary: true, fontSize: 40f);
        buyButton.OnClick.Add(shop, nameof(Guns_Selection.buy_Guns));
        // Takes the very rectangle of BUY, so the two are alternatives and the shop holds both
        // nodes to switch between them.
        var select = MenuKit.Button("Select", "HUNT WITH IT", Anchor.BottomRight, new Vector2(-60f, 40f), new Vector2(420f, 88f), out var selectButton, primary: true, fontSize: 36f);
        selectButton.OnClick.Add(shop, nameof(Guns_Selection.onSelect));
        // This message and the low-cash one share one spot and start hidden; showing both at once
        // would overprint them.
        var purchased = MenuKit.Label("PurchasedText", "PURCHASED — IT'S YOURS", 44f, Anchor.Center, new Vector2(330f, -200f), new Vector2(1000f, 60f), color: MenuKit.Amber, bold: true);
        purchased.Active = false;
        var lowCash = MenuKit.Label("LowCashText", "NOT ENOUGH COINS", 44f, Anchor.Center, new Vector2(330f, -200f), new Vector2(1000f, 60f), color: new Color(1f, 0.35f, 0.25f), bold: true);
        lowCash.Active = false;
        var hint = MenuKit.Label("Tutorial", "Browse with < >, Q / E or the shoulder buttons. Buy with coins from your hunts.", 28f,
            Anchor.Bottom, new Vector2(-200f, 72f), new Vector2(1200f, 40f), TextAlign.Center, MenuKit.Dim);

        // The starting text equals what SceneLoadingBar.Label gives for a fill of 0, in step with
        // the bar, which also starts empty.
        var percent = new UiText { Text = "<size=35>0%</size>", FontSize = 35f, Color = MenuKit.Amber, Bold = true }
            .At(Anchor.Center, new Vector2(0f, -70f), new Vector2(400f, 50f));
        // Modal nodes start inactive, so the veil, its focus trap and its Escape handler wait
        // until the shop turns the node on.
        loading = MenuKit.Modal("Loading",
            MenuKit.Label("Title", "INTO THE FIELD", 60f, Anchor.Center, new Vector2(0f, 80f), new Vector2(1200f, 80f), bold: true),
            MenuKit.FillBar("Bar", Anchor.Center, new Vector2(0f, -10f), new Vector2(900f, 22f), out var bar),
            new Node("Percent", percent),
            // on the bottom edge, below the shop's own hint line and the rifle row, which show through the veil
            MenuKit.Label("Tip", "The last shot of a level rides the bullet: keep the crosshair on the head.", 28f, Anchor.Bottom, new Vector2(0f, 8f), new Vector2(1400f, 40f), color: MenuKit.Dim),
            new EscapeBack { Priority = 100 }); // under the bar Escape does nothing: the rifle is on its way into play

        var screen = MenuKit.Screen("GunsPrefebs", true,
            MenuKit.Label("Heading", "GUN SHOP", 30f, Anchor.TopLeft, new Vector2(330f, -66f), new Vector2(400f, 40f), TextAlign.Left, MenuKit.Dim, bold: true),
            new Node("GunName", name), new Node("CashRequired", price), new Node("Cash", cash),
            MenuKit.Label("CoinsLabel", "YOUR COINS", 24f, Anchor.TopRight, new Vector2(-60f, -108f), new Vector2(300f, 34f), TextAlign.Right, MenuKit.Dim),
            back, previous, next, row, buy, select, purchased, lowCash, hint,
            new Node("StatsPanels").With(panels.Cast<object>().ToArray()),
            // a new scene knows nothing of how the level was chosen: the keys always land on HUNT WITH IT or BUY
            new FocusOnShow { First = selectButton, Else = buyButton, Always = true });

        // The shop finds its widgets through these fields alone, so a new widget that it must
        // drive needs a line here. The Node values are converted to the GameObject each field
        // holds.
        shop.Gun_Model = models;
        shop.Gun_Specification = panels;
        shop.Yellowbtn = highlights;
        shop.GunName = name;
        shop.CashRequired = price;
        shop.cash = cash;
        shop.GunsBuy = buy;
        shop.Selectbtn = select;
        shop.PurchasedText = purchased;
        shop.LowCashText = lowCash;
        shop.GunsPrefebs = screen;
        shop.loading = loading;
        shop.loadingBar = bar;
        shop.loadingText = percent;
        screen.Add(new TutorialsCheck { tutorials = new GameObject[] { hint } });
        return screen;
    }

    // The rifle's model, moved so the middle of the rifle (not its trigger) sits on the turntable's axis.
    private static void ShowcaseModel(GameObject go, RifleDefinition def)
    {
        // The model must be built first, since the parts measured below are the ones this call
        // creates.
        def.BuildModel(go);
        var parts = go.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        // A model with no mesh parts is left where it is; Min and Max would throw on an empty
        // array.
        if (parts.Length == 0) return;
        // The bounds are those of each mesh in its own space, without its part's offset or
        // rotation, so the result holds for parts that sit unturned at the model's origin. Each
        // part must have a mesh.
        float back = parts.Min(p => p.Mesh!.Bounds.Min.Z), front = parts.Max(p => p.Mesh!.Bounds.Max.Z);
        float middle = (back + front) / 2f;
        // If the meshes reach from -0.3 to 0.7 along Z, the middle is 0.2 and each part moves back
        // by 0.2, so the rifle then reaches from -0.5 to 0.5 around the axis.
        foreach (var p in parts) p.Transform.LocalPosition -= new Vector3(0f, 0f, middle);
    }

    /// <summary>
    /// The button's label doesn't wrap, so this long name is cut to fit the 164 pixel button. The
    /// match is exact: if the catalogue spells the name differently, it is shown in full.
    /// </summary>
    private static string ShortName(string name) => name == "338 Magnum Sako TRG" ? "338 MAGNUM" : name;
}
