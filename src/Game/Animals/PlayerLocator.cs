namespace Scopehunt.Game.Animals;

/// <summary>
/// The object tagged "Player", looked up at most once a frame however many animals ask: each animal "finds the
/// player every frame", but forty animals walking the whole scene every frame would cost more than they do.
/// </summary>
public static class PlayerLocator
{
    private static int frame = -1;
    private static GameObject? player;
    private static Runtime? runtime;

    public static GameObject? Find()
    {
        var rt = Runtime.Current;
        int now = rt.Clock.FrameCount;
        if (now != frame || !ReferenceEquals(rt, runtime) || (player != null && (player.IsDestroyed || !player.ActiveInHierarchy)))
        {
            frame = now;
            runtime = rt;
            player = World.FindWithTag("Player");
        }
        return player;
    }

    internal static void ResetStatics()
    {
        frame = -1;
        player = null;
        runtime = null;
    }
}
