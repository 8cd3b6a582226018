namespace Scopehunt.Game.Services;

/// <summary>Shows its advert marker while it is enabled and hides it when disabled.</summary>
public class AdIcon_Handler : Component
{
    public GameObject? AdIcon;

    protected override void OnEnable() => AdIcon?.SetActive(true);

    protected override void OnDisable() => AdIcon?.SetActive(false);
}

/// <summary>Hides its advert marker whenever it is enabled.</summary>
public class AdIcon_off : Component
{
    public GameObject? AdIcon;

    protected override void OnEnable() => AdIcon?.SetActive(false);
}
