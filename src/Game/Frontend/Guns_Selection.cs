using Scopehunt.Engine;

namespace Scopehunt.Game.Frontend;

/// <summary>The gun shop. <see cref="g_no"/> is the rifle shown there and used in play.</summary>
public partial class Guns_Selection : Component
{
    /// <summary>Index of the chosen rifle, 0 … 9.</summary>
    public static int g_no;
}
