namespace Scopehunt.Game.Rifle;

/// <summary>
/// Tests ahead of a followed bullet every physics step in three stages of shrinking reach: a bullet about to miss
/// lets the bullet camera go; one about to strike pays the struck zone once and brings the deepest slow motion.
/// The rifle derives from it for its fields but runs its own steps instead.
/// </summary>
public partial class bulletRayHit : Component
{
    public bool firstDetecte;
    public bool runningDetect;
    public bool hitTarget;

    public const float FirstReach = 2000f, RunningReach = 30f, PayReach = 1f, SlowReach = 10f;

    /// <summary>Zone tags in the order they are tested, with the texts and coins each pays.</summary>
    public static readonly (string Tag, string Zone, string Score, int Coins)[] Rewards =
    {
        ("Head", "HEAD SHOT", "$1000", 1000),
        ("Brain", "BRAIN SHOT", "$200", 200),
        ("Heart", "HEART SHOT", "$150", 150),
        ("Lungs", "LUNGS SHOT", "$150", 150),
        ("Body", "BODY SHOT", "$500", 500),
    };

    // ray hits, one array a thread: runtimes side by side (tests) cast at once
    [ThreadStatic, ProcessWide("a scratch list, one a thread; no state between calls")] private static RaycastHit[]? allHits;

    protected override void OnStart() => RunState.Current.CameraDetached = false;

    protected override void OnFixedUpdate()
    {
        if (!RunState.Current.Followed) return;
        // Every step, not only the first: a round aimed past the animal, or one the animal has walked out of the way
        // of, is let go at once instead of being ridden into the sky.
        if (!WillStrike())
        {
            if (firstDetecte) Miss();
            else RunState.Current.Followed = false;
            return;
        }
        firstDetecte = true;
        RunningStage();
        if (!RunState.Current.Followed) return;
        if (runningDetect) HittingStage();
    }

    private bool WillStrike() => Ahead(FirstReach, out var hit) && IsTarget(hit.Collider);

    /// <summary>Whether a collider is something a bullet can strike as a target.</summary>
    public static bool IsTarget(Collider collider) => collider.GetComponent<AS_BulletHiter>() != null;

    private bool Ahead(float reach, out RaycastHit hit) =>
        Physics.Raycast(Transform.Position, Transform.Forward, out hit, reach);

    private void RunningStage()
    {
        if (!Ahead(RunningReach, out var hit)) return;
        if (IsTarget(hit.Collider)) runningDetect = true;
        else Miss();
    }

    private void HittingStage()
    {
        if (Ahead(PayReach, out _)) PayLastEntry();
        if (!Ahead(SlowReach, out var hit)) return;
        if (IsTarget(hit.Collider))
        {
            var detector = RunState.Current.ShotTime;
            if (detector.IsAlive()) detector!.slowMotionNow(0.015f, 400f);
            hitTarget = true;
        }
        else Miss();
    }

    private static void Miss()
    {
        RunState.Current.CameraDetached = true;
        RunState.Current.Followed = false;
    }

    private void PayLastEntry()
    {
        // Already paid: the query could change nothing.
        if (RunState.Current.BulletPaid) return;
        var hits = allHits ??= new RaycastHit[32];
        int n = Physics.RaycastNonAlloc(Transform.Position, Transform.Forward, hits, FirstReach);
        if (n == 0) return;
        string tag = hits[n - 1].Collider.Tag;
        foreach (var reward in Rewards)
        {
            if (reward.Tag != tag) continue;
            Pay(reward.Zone, reward.Score, reward.Coins);
            return;
        }
    }

    /// <summary>Shows the reward, adds it to the level's tally and the stored coins, and blocks a second payment.</summary>
    public static void Pay(string zone, string score, int coins)
    {
        var hud = RunState.Current.Hud;
        if (hud.IsAlive())
        {
            hud!.ShowHit(zone, score);
            hud.totaloins += coins;
        }
        Prefs.SetInt(PrefKeys.Coins, Prefs.GetInt(PrefKeys.Coins) + coins);
        if (hud.IsAlive()) hud!.hitText_Off();
        RunState.Current.BulletPaid = true;
    }
}
