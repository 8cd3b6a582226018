namespace Scopehunt.Engine;

/// <summary>A component the <see cref="AnimationSystem"/> advances once a frame.</summary>
internal interface IAnimationDriven
{
    void Tick(float scaledDelta, float realDelta);
}
