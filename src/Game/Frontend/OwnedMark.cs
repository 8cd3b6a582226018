namespace Scopehunt.Game.Frontend;

/// <summary>Shows its padlock on a rifle's button in the shop's row while that rifle is not owned.</summary>
public class OwnedMark : Component
{
    public int Rifle;
    public GameObject? Padlock;

    protected override void OnUpdate() => Padlock?.SetActive(!Guns_Selection.IsOwned(Rifle));
}
