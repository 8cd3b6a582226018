namespace Scopehunt.Game.Effects;

/// <summary>Shows its blob renderer only while the quality preset draws no shadow map (the low preset).</summary>
public sealed class BlobShadow : Component
{
    public MeshRenderer? Target;

    protected override void OnUpdate()
    {
        if (Target != null) Target.Visible = QualitySettings.BlobShadows;
    }
}
