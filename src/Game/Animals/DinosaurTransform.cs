namespace Scopehunt.Game.Animals;

/// <summary>Moves its dinosaur 5 units along its own forward axis when it is created.</summary>
public class DinosaurTransform : Component
{
    protected override void OnCreate() => Transform.Position += Transform.Forward * 5f;
}
