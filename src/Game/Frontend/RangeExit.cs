namespace Scopehunt.Game.Frontend;

/// <summary>Leaves the practice range for the main menu at full speed (a shot may have slowed time).</summary>
public sealed class RangeExit : Component
{
    public void ToMenu()
    {
        TimeScaleControl.Set(1f);
        World.LoadScene(BuildList.Menu);
    }
}
