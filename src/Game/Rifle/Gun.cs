using System.Numerics;

namespace Scopehunt.Game.Rifle;

/// <summary>
/// One rifle of the rig: its scope zoom (field-of-view steps, slider, zoom text, overlay), the aim sensitivity it
/// hands to the aim controller, and its sway against the camera; firing and the bullet camera are its other parts.
/// </summary>
public partial class Gun : Component
{
    // The bullet's ray-test flags, carried on every rifle as its scene data always has; a rifle never runs the test.
    public bool firstDetecte;
    public bool runningDetect;
    public bool hitTarget;

    public bool Active = true;
    public GameObject? Bullets;
    public GameObject? dummyBullet;
    public float LifeTimeBullet = 3f;
    public GameObject? Shell;
    public Transform? ShellSpawn;
    public Camera? NormalCamera;
    public float FireRate = 0.2f;
    public float KickPower = 10f;
    public float[] ZoomFOVLists = Array.Empty<float>();
    public int IndexZoom;
    public Vector2 Offset;
    public float CooldownTime = 0.8f;
    public float BoltTime = 0.35f;
    public Texture? CrosshairImg;
    public Texture? CrosshairZoom;
    public bool HideGunWhileZooming = true;
    public AudioClip? SoundGunFire;
    public AudioClip? SoundBoltEnd;
    public AudioClip? SoundBoltStart;
    public AudioClip? SoundReloadStart;
    public AudioClip? SoundReloadEnd;
    /// <summary>The trigger pulled on an empty rifle.</summary>
    public AudioClip? SoundDryFire;
    /// <summary>One detent of the scope's zoom ring, for each zoom step taken.</summary>
    public AudioClip? SoundZoomStep;
    public float MouseSensitive = 1f;
    public bool Zooming;
    public bool SemiAuto;
    public bool InfinityAmmo = true;
    public int BulletNum = 1;
    public int Spread;
    public int Clip = 30;
    public int ClipSize = 30;
    public int AmmoIn = 1;
    public int AmmoPack = 90;
    public int AmmoPackMax = 90;
    public float MouseSensitiveZoom = 0.5f;
    /// <summary>The player's factor on the aim speed through the scope (1: as designed).</summary>
    public float ScopeSensitivity = 1f;
    public bool boltout;
    public float timefire;
    public int gunState;
    public AudioSource? audiosource;
    public float fovTemp;
    public float cooldowntime;
    public Quaternion rotationTemp = Quaternion.Identity;
    public Vector3 positionTemp;
    public string IdlePose = "Idle";
    public string ShootPose = "Shoot";
    public string ReloadPose = "Reload";
    public string BoltPose = "Bolt";
    public FPSController? FPSmotor;
    public UiImage? crossHairOwnUse;
    public UiImage? simpleAim;
    public UiSlider? mainSlider;
    public Camera? followCam;
    public Camera? gunCam;
    public Vector3 offSet2;
    public Vector3 offSet3;
    public GameObject? bullet;
    public bool gunviewChk;
    [NonSerialized] private bool raisedNoted;
    public int camMoveCount;
    public Transform? bulletSpawnPoint;
    public GameObject? firstGun;
    public GameObject[] gunHideParts = Array.Empty<GameObject>();
    public TimeManager? time;
    public GameObject? followCamEndPosition;
    public bool tempChk;
    public Transform? followInitialPosition;
    public Vector3 point;
    public ParticleSystem? fireGlow;
    public bool test;
    public GameObject? Fireeffect;
    public GameObject? Sliderr;
    public Transform? InitialposS2;
    public GameObject? FinalposS2;
    public ParticleSystem? fireglow2;
    public FPSController? fpsinputcontroller;
    public Transform? tempPoint;

    [NonSerialized] private ClipPlayer? clipPlayer;

    protected override void OnCreate()
    {
        rotationTemp = Transform.LocalRotation;
        positionTemp = Transform.LocalPosition;
        // Starts one unit below the rest position, so the easing in OnFixedUpdate lifts the rifle
        // into view.
        Transform.LocalPosition = positionTemp - Vector3.UnitY;
    }

    protected override void OnStart()
    {
        RunState.Current.Rifle = this;
        clipPlayer = GetComponent<ClipPlayer>();
        if (clipPlayer != null) clipPlayer.AnimateOffscreen = true;
        FPSmotor = Transform.Root.GameObject.GetComponentInChildren<FPSController>();
        Zooming = false;
        audiosource = GetComponent<AudioSource>();
        if (NormalCamera != null) fovTemp = NormalCamera.FieldOfView;
        if (AmmoIn >= 2) RunState.Current.Hud?.BulletText(Clip, AmmoPack);
    }

    [NonSerialized] private int clickedZoom = -1;

    protected override void OnUpdate()
    {
        ResetShotTimeScale();

        if (!Zooming && mainSlider != null) mainSlider.Value = 0f;

        if (HideGunWhileZooming && FPSmotor != null && NormalCamera != null && NormalCamera.Enabled)
            FPSmotor.HideGun(!Zooming);

        if (clipPlayer == null || clipPlayer.IsDestroyed || !Active) return;

        RifleStateStep();

        if (FPSmotor != null)
        {
            float mult = Zooming ? MouseSensitiveZoom : MouseSensitive;
            FPSmotor.sensitivityXMult = mult;
            FPSmotor.sensitivityYMult = mult;
            FPSmotor.Noise = Zooming;
        }

        // a click of the ring for every step the zoom takes while the scope is up
        if (IndexZoom != clickedZoom)
        {
            if (Zooming && clickedZoom >= 0) PlayOneShot(SoundZoomStep);
            clickedZoom = IndexZoom;
        }

        if (Zooming)
        {
            if (ZoomFOVLists.Length > 0)
            {
                float stepFov = ZoomFOVLists[IndexZoom];
                MouseSensitiveZoom = stepFov * MouseSensitive * 0.16f / 10f * ScopeSensitivity;
                if (NormalCamera != null) NormalCamera.FieldOfView += (stepFov - NormalCamera.FieldOfView) / 10f;
            }
        }
        else if (NormalCamera != null)
        {
            NormalCamera.FieldOfView += (fovTemp - NormalCamera.FieldOfView) / 10f;
        }

        if (audiosource != null && !audiosource.IsDestroyed) audiosource.Pitch = MathF.Max(Time.TimeScale, 0.5f);
    }

    protected override void OnFixedUpdate()
    {
        if (FPSmotor == null || !Active) return;
        float step = Time.DeltaTime;
        float s = MathX.Clamp(0.5f * (FPSmotor.motor?.ColliderSpeed ?? 0f), 0f, 10f);
        float a, f;
        if (s > 2f) (a, f) = (0.2f, 1.4f);
        else if (s >= 1f) (a, f) = (0.1f, 1f);
        else (a, f) = (0.05f, 0f);

        float t = Time.GameTime;
        float c = MathF.Cos(10f * f * t), d = MathF.Sin(5f * f * t);
        var targetPosition = positionTemp + new Vector3(a * d * 0.2f, a * c * 0.3f, 0f);
        Transform.LocalPosition = MathX.Lerp(Transform.LocalPosition, targetPosition, step * 4f);
        // the start-up benchmark times a start to the rifle come to rest in the player's hands
        if (!raisedNoted && Vector3.DistanceSquared(Transform.LocalPosition, targetPosition) < 1e-4f)
        {
            raisedNoted = true;
            GameObject.Runtime.Milestone("Rifle raised");
        }

        var rest = MathX.ToEuler(rotationTemp);
        var dif = FPSmotor.rotationDif;
        var targetRotation = MathX.FromEuler(rest.X + dif.X, rest.Y + dif.Y, rest.Z + 7f * FPSmotor.direction.X);
        Transform.LocalRotation = MathX.Slerp(Transform.LocalRotation, targetRotation, step * 3f);
    }

    /// <summary>Makes this rifle the one in use, or puts it away.</summary>
    public void SetActive(bool active)
    {
        // Putting a zoomed rifle away must take its scope picture down too, or it stays over the open view.
        if (!active && Zooming) ShowScope(false);
        Active = active;
        GameObject.SetActive(active);
        // The rifle taken up is the one the rig speaks of, even when it started earlier than the one put away;
        // the ammunition shown is the rifle in hand.
        if (active)
        {
            RunState.Current.Rifle = this;
            RunState.Current.Hud?.BulletText(Clip, AmmoPack);
        }
        Zooming = false;
        IndexZoom = 0;
        Transform.LocalPosition = positionTemp - Vector3.UnitY;
        if (NormalCamera != null) NormalCamera.FieldOfView = fovTemp;
    }

    /// <summary>Bound to the zoom slider's value change.</summary>
    public void sliderValue()
    {
        if (mainSlider == null) return;
        float value = mainSlider.Value;
        if (IndexZoom <= ZoomFOVLists.Length - 1) IndexZoom = (int)value;
        if (value > 0f)
        {
            // A slider (or wheel) that raises the scope brings its overlay and slider up with it.
            if (!Zooming && Active) ShowScope(true);
            Zooming = true;
            simpleAim?.GameObject.SetActive(false);
        }
        var zoomText = RunState.Current.Hud?.ZoomText;
        if (zoomText != null) zoomText.Text = (value * 5f).ToString("0") + "X";
    }

    /// <summary>
    /// Moves one step and stops at either end of the list. Zero counts as a step down.
    /// </summary>
    public void ZoomDelta(int plus)
    {
        if (!Active) return;
        if (plus > 0 && IndexZoom < ZoomFOVLists.Length - 1) IndexZoom++;
        else if (plus <= 0 && IndexZoom > 0) IndexZoom--;
    }

    public void Zoom()
    {
        Zooming = !Zooming;
        ShowScope(Zooming);
    }

    /// <summary>
    /// Steps through the zooms and then lowers the scope: with three entries, calls from step 0
    /// give 1, 2, then scope down at 0. A list with fewer than two entries lowers it at once.
    /// </summary>
    public void ZoomToggle()
    {
        Zooming = true;
        if (IndexZoom < ZoomFOVLists.Length - 1)
        {
            IndexZoom++;
        }
        else
        {
            Zooming = false;
            IndexZoom = 0;
            // The wrap lowers the scope; without this the overlay would stay up over the open view.
            ShowScope(false);
        }
    }

    /// <summary>
    /// Accumulates; SpawnBullet scales the sum by 0.001 before adding it to the forward direction,
    /// so 10 shifts that direction by 0.01.
    /// </summary>
    public void OffsetAdjust(Vector2 adj) => Offset += adj;

    public void chkTrue() => gunviewChk = true;

    /// <summary>
    /// Switches only the visuals, with the plain aim mark shown opposite to the scope overlay.
    /// Callers set Zooming themselves.
    /// </summary>
    internal void ShowScope(bool raised)
    {
        mainSlider?.GameObject.SetActive(raised);
        crossHairOwnUse?.GameObject.SetActive(raised);
        simpleAim?.GameObject.SetActive(!raised);
    }

    protected override void OnDestroy()
    {
        if (RunState.Current.Rifle == this) RunState.Current.Rifle = null;
    }
}
