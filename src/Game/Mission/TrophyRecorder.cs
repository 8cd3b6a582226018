namespace Scopehunt.Game.Mission;

/// <summary>Writes each kill of a hunt into the trophy book, with the hunt's mode, level, rifle and ground.</summary>
public static class TrophyRecorder
{
    /// <summary>
    /// A zone's shot has just killed an animal of <paramref name="species"/>. Kills on the practice range and in the
    /// review scenes are not hunts and are not kept. The coins are those the followed shot paid for its zone.
    /// </summary>
    public static void Kill(string species, string zone, float distance, string zoneTag)
    {
        var scene = World.ActiveScene.Name;
        if (scene == Scenes.BuildList.StaticMode || scene == GalleryScene.Name || string.IsNullOrEmpty(species)) return;
        var run = RunState.Current;
        int coins = 0;
        if (run.BulletPaid)
            foreach (var reward in bulletRayHit.Rewards)
                if (reward.Tag == zoneTag) coins = reward.Coins;
        TrophyBook.Current.Add(new Trophy
        {
            Species = species,
            Zone = zone,
            Distance = MathF.Round(distance, 1),
            Rifle = run.Gun,
            Environment = (int)run.Environment,
            Mode = (int)run.Mode,
            Variant = (int)run.Variant,
            Level = run.LevelIndex,
            Date = DateTime.UtcNow,
            Coins = coins,
        });
    }
}
