namespace Scopehunt.Game.Animals;

/// <summary>Anchors the namespace so the project-wide using resolves before the folder has types.</summary>
internal static class AnimalsNamespace
{
}
