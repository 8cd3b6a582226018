namespace Scopehunt.Game.Animals;

/// <summary>
/// The object tagged "Player", looked up at most once a frame however many animals ask: each animal "finds the
/// player every frame", but forty animals walking the whole scene every frame would cost more than they do.
/// </summary>
public static class PlayerLocator
{
    public static GameObject? Find()
    {
        var run = RunState.Current;
        int now = Time.FrameCount;
        var (frame, player) = run.PlayerSeen;
        if (now != frame || (player != null && (player.IsDestroyed || !player.ActiveInHierarchy)))
        {
            // The active scene's tree first, without allocating; objects kept across scenes only when it has none.
            player = FindIn(World.ActiveScene.RootObjects) ?? World.FindWithTag("Player");
            run.PlayerSeen = (now, player);
        }
        return player;
    }

    private static GameObject? FindIn(IReadOnlyList<GameObject> objects)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var hit = FindIn(objects[i]);
            if (hit != null) return hit;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject go)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Tag == "Player") return go;
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var hit = FindIn(children[i].GameObject);
            if (hit != null) return hit;
        }
        return null;
    }
}
