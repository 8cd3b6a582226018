namespace Scopehunt.Game.Content;

/// <summary>The hunter's own body heard: steps on the ground of the level, the held breath and the heartbeat under it.</summary>
internal static class PlayerRigSounds
{
    public static object[] Build(FPSController aim, GunHanddle bridge)
    {
        var steps = new AudioSource { Category = SoundCategory.Effects };
        var breath = new AudioSource { Category = SoundCategory.Effects };
        var heart = new AudioSource { Category = SoundCategory.Effects };
        return new object[]
        {
            new Effects.Footsteps { ByEnvironment = StepsForEveryEnvironment(), Stride = 0.8f, Volume = 0.4f, Source = steps },
            new BreathSounds
            {
                Motor = aim, Guns = bridge, Breath = breath, Heart = heart,
                BreathIn = Sounds.HandlingSounds.BreathIn, BreathOut = Sounds.HandlingSounds.BreathOut, Heartbeat = Sounds.HandlingSounds.Heartbeat,
            },
            new Node("Body sounds", steps, breath, heart),
        };
    }

    /// <summary>The steps of each environment, forest, snow, mountain, rainy.</summary>
    public static AudioClip[][] StepsForEveryEnvironment() =>
        Enumerable.Range(1, 4).Select(env => Sounds.StepSounds.Steps(Sounds.StepSounds.SurfaceOf(env))).ToArray();
}
