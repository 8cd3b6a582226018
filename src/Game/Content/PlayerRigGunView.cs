namespace Scopehunt.Game.Content;

/// <summary>The rifle-view camera's animator: "zoom" true brings the rifle up to the eye, false lowers it again.</summary>
public static class PlayerRigGunView
{
    public static Animator Add(GameObject gunCamera)
    {
        var animator = gunCamera.AddComponent<Animator>();
        return animator;
    }
}
