using Scopehunt.Game.Effects;

namespace Scopehunt.Game.Content.Thermal;

/// <summary>
/// The thermal view's pieces: the handler and layer every animal template carries, and the scope's second
/// camera ("AnimalCamera", animals alone on a magenta ground) with the thermal effect on the scope camera.
/// </summary>
public static class ThermalView
{
    /// <summary>The ground the animal camera clears to; no animal is painted this colour.</summary>
    public static readonly Color KeyColor = new(1f, 0f, 1f);

    [ProcessWide("a material asset shared by every animal; it never changes")]
    private static Material? thermalBody;

    /// <summary>The body's thermal look: flat and bright, so the heat reads evenly over stripes and patches.</summary>
    public static Material ThermalBody => thermalBody ??= new Material("Unlit", new Color(0.62f, 0.58f, 0.54f)) { Name = "Thermal body" };

    /// <summary>
    /// Puts the thermal handler on an animal model: its standard material is the one its parts wear, and every
    /// part wearing it goes on the thermal layer (parts carry meshes only; the hit zones keep their own layer).
    /// </summary>
    public static InfraredHandler AddTo(GameObject model, GameObject[]? thermalParts = null)
    {
        var standard = model.GetComponentInChildren<MeshRenderer>(true)?.Material;
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(true))
            if (r.Material == standard && r.GameObject.GetComponent<Collider>() == null) r.GameObject.Layer = InfraredHandler.ThermalLayer;
        var handler = model.AddComponent<InfraredHandler>();
        handler.StandredMaterial = standard;
        handler.InfraredMaterials = ThermalBody;
        handler.InfraradParts = thermalParts ?? Array.Empty<GameObject>();
        return handler;
    }

    /// <summary>
    /// Adds the animal camera under <paramref name="scopeCamera"/> and the thermal effect on it, both on when
    /// thermal vision already is (a later level of the same run).
    /// </summary>
    public static CameraEffect AddToScope(Camera scopeCamera)
    {
        ThermalShader.Register();
        var animals = new Camera
        {
            Depth = scopeCamera.Depth - 1f,
            Clear = CameraClear.SolidColor,
            BackgroundColor = KeyColor,
            CullingMask = 1 << InfraredHandler.ThermalLayer,
            FieldOfView = scopeCamera.FieldOfView,
            NearClip = scopeCamera.NearClip,
            FarClip = scopeCamera.FarClip,
            Enabled = RunState.Current.Infrared,
        };
        new Node("AnimalCamera", animals, new ThermalCamView { NormalCam = scopeCamera }).Build(scopeCamera.Transform);
        var effect = new CameraEffect { m_Mat = new Material(ThermalShader.Name) { Name = "Thermal vision" }, heatCamera = animals, Enabled = RunState.Current.Infrared };
        scopeCamera.GameObject.Add(effect);
        return effect;
    }
}
