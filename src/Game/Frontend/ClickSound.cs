namespace Scopehunt.Game.Frontend;

/// <summary>Plays the click of a scene's button-sound object, found by name; a scene without one stays silent.</summary>
public static class ClickSound
{
    public const string Menu = "ButtonClickSound";
    public const string Shop = "ButtonClick";

    public static void Play(string objectName) => World.Find(objectName)?.GetComponent<AudioSource>()?.Play();
}
