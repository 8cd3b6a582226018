namespace Scopehunt.Game.Effects;

/// <summary>
/// On each animal: while thermal vision is on, the body wears its thermal material for one frame, then its
/// standard one for half a second (game time), and round again. The extra thermal parts, once shown, stay.
/// </summary>
public class InfraredHandler : Component
{
    /// <summary>Render layer of animal meshes, so the thermal view's animal camera draws them alone.</summary>
    public const int ThermalLayer = 9;

    public const float StandardSeconds = 0.5f;

    /// <summary>The thermal material is the one applied last in this cycle.</summary>
    public bool isInfrared;
    /// <summary>The standard material is back and the half-second wait runs.</summary>
    public bool IsStandred;
    public Material? InfraredMaterials;
    public Material? StandredMaterial;
    public GameObject[] InfraradParts = Array.Empty<GameObject>();

    // The body is split into parts that share one material: every renderer wearing it is the body.
    [NonSerialized] private MeshRenderer[] body = Array.Empty<MeshRenderer>();
    [NonSerialized] private double standardEnds;

    /// <summary>The renderers whose material the cycle swaps.</summary>
    public IReadOnlyList<MeshRenderer> Body => body;

    protected override void OnCreate()
    {
        var found = new List<MeshRenderer>();
        foreach (var r in GetComponentsInChildren<MeshRenderer>(true))
            if (r.Material != null && (r.Material == StandredMaterial || r.Material == InfraredMaterials)) found.Add(r);
        body = found.ToArray();
    }

    protected override void OnUpdate()
    {
        if (!RunState.Current.Infrared) return;
        if (IsStandred)
        {
            // the half-second wait ends as a timed sequence would: after this frame, the thermal look comes next frame
            if (Time.GameTimeExact >= standardEnds) isInfrared = IsStandred = false;
            return;
        }
        if (!isInfrared)
        {
            isInfrared = true;
            IsStandred = false;
            Apply(InfraredMaterials);
            foreach (var part in InfraradParts) part?.SetActive(true);
        }
        else
        {
            IsStandred = true;
            Apply(StandredMaterial);
            standardEnds = Time.GameTimeExact + StandardSeconds;
        }
    }

    private void Apply(Material? m)
    {
        if (m == null) return;
        for (int i = 0; i < body.Length; i++) body[i].Material = m;
    }
}
