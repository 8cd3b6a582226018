namespace Scopehunt.Engine;

/// <summary>A run of a mesh's indices drawn with one material.</summary>
public readonly record struct SubMesh(int IndexStart, int IndexCount);
