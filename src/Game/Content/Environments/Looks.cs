namespace Scopehunt.Game.Content.Environments;

/// <summary>The four looks by environment number (1 forest, 2 snow, 3 mountain, 4 rainy; anything else dresses as rainy).</summary>
public static class Looks
{
    /// <summary>The material set of a look, as the dressing picks it.</summary>
    public static MaterialsStringSets SetFor(int checkEnv) => checkEnv switch
    {
        2 => EnvironmentMaterials.Snow,
        3 => EnvironmentMaterials.Desert,
        _ => EnvironmentMaterials.Forest,
    };

    /// <summary>The look's palette material for scenery (Lit) or blades (FoliageShader.Name).</summary>
    public static Material? PaletteMaterial(int checkEnv, string shader)
    {
        EnvironmentMaterials.Register();
        var set = SetFor(checkEnv);
        return Resources.Load<Material>(set.Path + (shader == FoliageShader.Name ? EnvironmentMaterials.Blades : EnvironmentMaterials.Scenery));
    }
}
