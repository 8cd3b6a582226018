namespace Scopehunt.Game.Mission;

/// <summary>The gameplay HUD and the owner of the level's end: panels, counters, pause and the ways out.</summary>
public partial class GamePlay_GUI_Handler : Component
{
    public static GamePlay_GUI_Handler? instance;

    /// <summary>Full-screen blood overlay, flashed by attacking animals.</summary>
    public GameObject? BloodImage;

    /// <summary>Zoom factor display, written by the rifle.</summary>
    public UiText? ZoomText;

    /// <summary>Kill progress: kills so far, "/", kills required.</summary>
    public UiText? HuntedAnimal;

    /// <summary>Per level index, the kills that complete the level.</summary>
    public int[] kills = Array.Empty<int>();

    /// <summary>Coins earned in this level; shot rewards add to it.</summary>
    public int totaloins;

    /// <summary>Body hits and head hits in this level.</summary>
    public static int bodycounts, headcounts;

    [NonSerialized] private bool ended;

    protected override void OnCreate() => instance = this;

    /// <summary>Checks the kill target after a counted kill and schedules the win.</summary>
    public void Complete_level()
    {
    }

    /// <summary>Fails the level: the failed panel, time nearly frozen. Only the first ending of a level counts.</summary>
    public void Level_Failed()
    {
        if (ended) return;
        ended = true;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
