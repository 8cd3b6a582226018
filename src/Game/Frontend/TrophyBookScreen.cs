/*
 * Runs the trophy book page from the kills in TrophyBook.Current. OnStart writes the list captions
 * and the totals by ground, then opens the first species. After that a change of focus or a click
 * leads to Show, which rewrites the texts and swaps the model on the stage. The index of the
 * species on show is remembered, so repeated calls for it do nothing.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Scopehunt.Game.Content.Animals;
using Scopehunt.Game.Content.Rifles;

namespace Scopehunt.Game.Frontend;

/// <summary>
/// The trophy book's page: the species the focus (or a click) is on stands on the turntable, in its colours once
/// it has been taken, as a black silhouette until then, with its best shots beside it.
/// </summary>
public class TrophyBookScreen : Component
{
    public static readonly Vector3 StageAt = new(0f, 0f, 0f);
    /// <summary>
    /// With the 7.5 degree tilt downward, the centre of the view passes about 0.77 above the stage
    /// (1.9 - 8.6 × tan 7.5°), near the middle of a model 1.75 tall.
    /// </summary>
    public static readonly Vector3 CameraAt = new(0f, 1.9f, -8.6f);
    public static readonly Vector3 CameraLook = new(7.5f, 0f, 0f);

    /// <summary>The tallest or longest a model stands on the turntable, in metres: a rabbit and a brachiosaur fill it alike.</summary>
    public const float ModelSize = 1.75f;

    public string[] Species = Array.Empty<string>();
    public UiButton[] SpeciesButtons = Array.Empty<UiButton>();
    public UiText[] SpeciesLabels = Array.Empty<UiText>();
    public UiText? Title, Summary, Shots, Grounds;
    public GameObject? Stage;

    /// <summary>
    /// Starts at -1 so that the first Show(0) is not taken for a repeat and dropped.
    /// </summary>
    [NonSerialized] private int shown = -1;
    [NonSerialized] private GameObject? model;

    /// <summary>
    /// Indexed by environment number; slot 0 is a filler that Ground never returns.
    /// </summary>
    private static readonly string[] GroundNames = { "", "FOREST", "SNOW", "MOUNTAIN", "RAINY" };

    // the book is the player's own page: no banner over its title
    protected override void OnEnable()
    {
        if (RunState.Current.Adverts is { } ads) ads.BannersHidden = true;
    }

    protected override void OnDisable()
    {
        // Sets the flag to false outright rather than restoring an earlier value.
        if (RunState.Current.Adverts is { } ads) ads.BannersHidden = false;
    }

    protected override void OnStart()
    {
        var book = TrophyBook.Current;
        for (int i = 0; i < Species.Length; i++)
        {
            int count = book.Of(Species[i]).Count();
            // A species titled RABBIT with 4 kills reads "RABBIT   4"; with none it is the bare
            // title, dimmed.
            SpeciesLabels[i].Text = count > 0 ? $"{TitleOf(Species[i])}   {count}" : TitleOf(Species[i]);
            SpeciesLabels[i].Color = count > 0 ? UiTheme.Text : UiTheme.TextDim;
        }
        FillGrounds(book);
        Show(0);
    }

    protected override void OnUpdate()
    {
        // The page follows the focus, so arrows and the pad browse without a press.
        var focused = GameObject.Runtime.FindSystem<UiSystem>()?.Focused;
        if (focused == null) return;
        // Focus on something outside the list, such as BACK, gives -1 and the page stays as it is.
        int i = Array.IndexOf(SpeciesButtons, focused);
        if (i >= 0 && i != shown) Show(i);
    }

    public void Show(int index)
    {
        if (index < 0 || index >= Species.Length || index == shown) return;
        shown = index;
        var kind = Species[index];
        var book = TrophyBook.Current;
        // An empty list is the test for "not hunted" throughout: it picks the summary, the hint
        // text and the silhouette, and keeps the best distance and zone from being asked for when
        // there are none.
        var best = book.Best(kind, 3);
        if (Title != null) Title.Text = TitleOf(kind);
        if (Summary != null)
            Summary.Text = best.Count == 0
                ? "NOT YET HUNTED"
                : $"{book.Of(kind).Count()} TAKEN   ·   BEST {TrophyBook.Metres(book.BestDistance(kind))}   ·   {book.BestZone(kind)} SHOT";
        if (Shots != null) Shots.Text = ShotsText(best);
        PutOnStage(kind, hunted: best.Count > 0);
    }

    public void Back() => World.Scenes.LoadScene(Scenes.BuildList.Menu);

    private static string ShotsText(List<Trophy> best)
    {
        if (best.Count == 0) return "No shot yet.\n\nHunt one in a level and its best three shots are kept here.";
        var sb = new StringBuilder();
        for (int i = 0; i < best.Count; i++)
        {
            var k = best[i];
            // A rifle number outside the catalogue prints "?" instead of being looked up.
            string rifle = k.Rifle >= 0 && k.Rifle < RifleCatalogue.Count ? RifleCatalogue.Name(k.Rifle) : "?";
            sb.Append("<color=#FFB000>").Append(i + 1).Append(".  ").Append(TrophyBook.Metres(k.Distance)).Append("   ").Append(k.Zone).Append(" SHOT</color>\n");
            // Levels are stored from zero, so Level 0 prints as 1.
            sb.Append(rifle).Append("  ·  ").Append(Ground(k.Environment)).Append("  ·  ").Append(ModeName(k.Mode)).Append(' ').Append(k.Level + 1).Append('\n');
            // The day is the player's local one, while the invariant culture keeps the month name
            // the same in each system language.
            sb.Append(k.Date.ToLocalTime().ToString("d MMM yyyy", CultureInfo.InvariantCulture).ToUpperInvariant());
            if (k.Coins > 0) sb.Append("  ·  $").Append(k.Coins.ToString(CultureInfo.InvariantCulture));
            sb.Append("\n\n");
        }
        return sb.ToString().TrimEnd();
    }

    private void FillGrounds(TrophyBook book)
    {
        if (Grounds == null) return;
        var sb = new StringBuilder();
        for (int env = Modes.Forest; env <= Modes.Rainy; env++)
            sb.Append(GroundNames[env]).Append("   ").Append(book.CountIn(env).ToString(CultureInfo.InvariantCulture)).Append('\n');
        // Counts the whole list of kills rather than adding up the rows above.
        sb.Append("<color=#FFB000>ALL KILLS   ").Append(book.Kills.Count.ToString(CultureInfo.InvariantCulture)).Append("</color>");
        // On equal distances the sort keeps list order, so the earlier entry wins; with no kills
        // the result is null and the line is left out.
        var longest = book.Kills.OrderByDescending(k => k.Distance).FirstOrDefault();
        if (longest != null) sb.Append("\nLONGEST   ").Append(TrophyBook.Metres(longest.Distance)).Append(", ").Append(TitleOf(longest.Species));
        Grounds.Text = sb.ToString();
    }

    private void PutOnStage(string kind, bool hunted)
    {
        // The old model goes before the new one is made, or both would stand on the stage.
        if (model != null) World.Destroy(model);
        model = null;
        if (Stage == null) return;
        var plan = AnimalTemplates.PlanOf(kind);
        model = hunted ? AnimalModels.Live(plan, plan.Title) : AnimalModels.Silhouette(plan);
        model.Transform.SetParent(Stage.Transform, false);
        float size = MathF.Max(plan.Height, plan.Length);
        // The larger of height and length is brought to ModelSize: 1.2 high and 3.5 long gives
        // 1.75 / 3.5 = 0.5, so it stands 0.6 high. A plan with no size keeps scale 1, avoiding a
        // division by zero.
        float scale = size > 0f ? ModelSize / size : 1f;
        model.Transform.LocalScale = new Vector3(scale);
        // A quarter turn relative to the stage, which adds to whatever angle the spinning parent
        // has reached.
        model.Transform.LocalRotation = MathX.FromEuler(0f, -90f, 0f);
        model.Transform.LocalPosition = Vector3.Zero;
    }

    public static string TitleOf(string kind) => AnimalTemplates.PlanOf(kind).Title.ToUpperInvariant();

    /// <summary>
    /// 2 gives "SNOW"; 0, 5 or a negative number gives "RANGE".
    /// </summary>
    public static string Ground(int env) => env >= 1 && env < GroundNames.Length ? GroundNames[env] : "RANGE";

    public static string ModeName(int mode) => mode switch
    {
        Modes.Dinosaurs => "DINOSAURS",
        Modes.Safari => "SAFARI",
        Modes.Survival => "SURVIVAL",
        _ => "HUNT",
    };
}
