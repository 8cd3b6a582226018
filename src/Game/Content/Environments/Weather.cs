using System.Numerics;

namespace Scopehunt.Game.Content.Environments;

/// <summary>Keeps a weather box centred over the camera, so snow and rain fall wherever the player looks.</summary>
public sealed class FollowCamera : Component
{
    public Vector3 Offset = new(0f, 9f, 0f);

    protected override void OnLateUpdate()
    {
        var cam = Camera.Main;
        if (cam != null) Transform.Position = cam.Transform.Position + Offset;
    }
}

/// <summary>Snowfall and rain: particle boxes above the camera, falling along the object's forward (down).</summary>
public static class Weather
{
    public static ParticleSystem Snow() => new()
    {
        MaxParticles = 3000,
        EmissionRate = 320f,
        StartLifetimeMin = 8f, StartLifetimeMax = 10f,
        StartSpeedMin = 1.2f, StartSpeedMax = 2.2f,
        StartSizeMin = 0.05f, StartSizeMax = 0.11f,
        StartColor = Color.FromBytes(250, 252, 255, 235),
        EndColor = Color.FromBytes(250, 252, 255, 180),
        Gravity = new Vector3(0.25f, 0f, 0.1f),
        Shape = ParticleShape.Box,
        // local z is the fall (the box is turned to face down); a deep box and a first burst fill the air at once
        BoxSize = new Vector3(60f, 60f, 24f),
        Bursts = { (0f, 1800) },
        WorldSpace = true,
    };

    public static ParticleSystem Rain() => new()
    {
        MaxParticles = 2600,
        EmissionRate = 2000f,
        StartLifetimeMin = 1.1f, StartLifetimeMax = 1.3f,
        StartSpeedMin = 15f, StartSpeedMax = 19f,
        StartSizeMin = 0.018f, StartSizeMax = 0.026f,
        StartColor = Color.FromBytes(190, 198, 210, 70),
        EndColor = Color.FromBytes(190, 198, 210, 50),
        Shape = ParticleShape.Box,
        BoxSize = new Vector3(44f, 44f, 20f),
        Bursts = { (0f, 1600) },
        VelocityStretch = 0.03f,
        WorldSpace = true,
    };

    /// <summary>The rotation that points a weather box's forward straight down.</summary>
    public static Quaternion Down => MathX.FromEuler(90f, 0f, 0f);
}

/// <summary>
/// Lets the storm's flashes light the land as well as the sky: the scene's ambient light follows the sky's
/// "_Exposure" above its resting level.
/// </summary>
public sealed class StormLight : Component
{
    /// <summary>The sky's exposure between flashes.</summary>
    public float Resting = 0.5f;
    /// <summary>Ambient light added per unit of exposure above the resting level.</summary>
    public float Strength = 2.4f;

    [NonSerialized] private Color baseAmbient;
    [NonSerialized] private bool started;

    protected override void OnStart()
    {
        baseAmbient = RenderSettings.AmbientLight;
        started = true;
    }

    protected override void OnLateUpdate()
    {
        var sky = RenderSettings.Skybox;
        if (!started || sky == null) return;
        float lift = MathF.Max(0f, sky.GetFloat("_Exposure", Resting) - Resting) * Strength;
        RenderSettings.AmbientLight = new Color(baseAmbient.R + lift * 0.8f, baseAmbient.G + lift * 0.82f, baseAmbient.B + lift * 0.9f);
    }

    protected override void OnDisable()
    {
        if (started) RenderSettings.AmbientLight = baseAmbient;
    }
}
