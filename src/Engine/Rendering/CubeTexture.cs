using System.Numerics;

namespace Scopehunt.Engine;

/// <summary>Six square faces (+X, -X, +Y, -Y, +Z, -Z) sampled by direction; the cube sky reads one as "_Cube".</summary>
public sealed class CubeTexture
{
    public CubeTexture(int size)
    {
        Size = size;
        Faces = new Texture[6];
        for (int i = 0; i < 6; i++) Faces[i] = new Texture(size, size);
    }

    public string Name = "Cube";
    public int Size { get; }
    public Texture[] Faces { get; }
    public object? Native { get; set; }
    public int Version { get; private set; }
    public void MarkChanged() => Version++;

    /// <summary>Direction through the centre of pixel (x, y) of a face, in the order the GPU samples them.</summary>
    public static Vector3 FaceDirection(int face, float u, float v)
    {
        // u, v in -1..1, v down the picture as the GPU's cube layout expects
        return face switch
        {
            0 => Vector3.Normalize(new Vector3(1, -v, -u)),
            1 => Vector3.Normalize(new Vector3(-1, -v, u)),
            2 => Vector3.Normalize(new Vector3(u, 1, v)),
            3 => Vector3.Normalize(new Vector3(u, -1, -v)),
            4 => Vector3.Normalize(new Vector3(u, -v, 1)),
            _ => Vector3.Normalize(new Vector3(-u, -v, -1)),
        };
    }

    /// <summary>Fills every face from a function of the view direction (a painted sky made in code).</summary>
    public static CubeTexture FromFunction(int size, Func<Vector3, Color> colorOf)
    {
        var cube = new CubeTexture(size);
        for (int f = 0; f < 6; f++)
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    float u = (x + 0.5f) / size * 2f - 1f, v = (y + 0.5f) / size * 2f - 1f;
                    cube.Faces[f].SetPixel(x, y, colorOf(FaceDirection(f, u, v)));
                }
        return cube;
    }
}
