using System.Globalization;
using System.Numerics;

namespace Scopehunt.Game.Hud;

/// <summary>
/// Photo mode over a paused hunt (or the frozen world behind LEVEL COMPLETE): the HUD is hidden and a free camera
/// starts where the view was, moving up to <see cref="Reach"/> metres from there, with its own field of view. A photo is
/// the whole window, saved as a PNG into the pictures folder beside the screenshots and clips.
/// </summary>
public class PhotoMode : Component
{
    public const float Reach = 10f, MinFov = 10f, MaxFov = 90f, Speed = 2.5f, LookSpeed = 1.6f;

    /// <summary>Photo mode's own canvas (the hint line and notice): the only UI drawn while it is open, hidden in the frame a photo is taken.</summary>
    public GameObject? Overlay;
    public UiText? Notice;
    public GamePlay_GUI_Handler? Hud;

    [NonSerialized] private Camera? view;
    [NonSerialized] private Vector3 origin;
    [NonSerialized] private float yaw, pitch;
    [NonSerialized] private bool wasLocked, shooting, lastPadA, lastPadB;
    [NonSerialized] private int openedFrame = -1;
    [NonSerialized] private Task<string>? saving;

    public bool Active => view != null;
    public Camera? View => view;
    public string LastPhoto { get; private set; } = "";

    /// <summary>Opens photo mode (the pause panel's PHOTO MODE, or P over a paused or finished hunt).</summary>
    public void Enter()
    {
        if (Active) return;
        var from = ShownCamera();
        if (from == null) return;
        var pose = from.Transform;
        origin = pose.Position;
        var forward = pose.Forward;
        yaw = MathF.Atan2(forward.X, forward.Z) * MathX.Rad2Deg;
        pitch = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * MathX.Rad2Deg;
        var camera = new Camera
        {
            FieldOfView = Math.Clamp(from.FieldOfView, MinFov, MaxFov), NearClip = 0.05f, FarClip = MathF.Max(from.FarClip, 1500f),
            Depth = 1000f, Clear = CameraClear.Sky, CullingMask = from.CullingMask,
        };
        new Node("PhotoCamera", camera) { Position = origin }.Build();
        view = camera;
        Aim();
        if (Ui is { } ui) ui.Solo = Overlay?.GetComponent<Canvas>();
        if (Hud != null) Hud.Enabled = false; // Escape closes photo mode, not the pause
        Overlay?.SetActive(true);
        if (Notice != null) Notice.Text = "";
        wasLocked = Input.CursorLocked;
        Input.CursorLocked = true;
        openedFrame = Time.FrameCount;
    }

    public void Exit()
    {
        if (!Active) return;
        World.Destroy(view!.GameObject);
        view = null;
        if (Ui is { } ui) ui.Solo = null;
        if (Hud != null) Hud.Enabled = true;
        Overlay?.SetActive(false);
        Input.CursorLocked = wasLocked;
        RunState.Current.EscapeHandledFrame = Time.FrameCount; // the same press must not also close the pause
    }

    protected override void OnUpdate()
    {
        var pad = GameObject.Runtime.GetSystem<InputSystem>().Gamepad;
        bool padA = pad.South && !lastPadA, padB = pad.East && !lastPadB;
        lastPadA = pad.South;
        lastPadB = pad.East;
        FollowSaving();
        if (!Active)
        {
            if (Input.GetActionDown(Controls.PhotoMode) && Hud != null && Hud.Enabled && Paused()) Enter();
            return;
        }
        if (shooting) { Overlay?.SetActive(true); shooting = false; }
        if (Time.FrameCount == openedFrame) return;
        if (Input.GetKeyDown(Key.Escape) || Input.GetActionDown(Controls.PhotoMode) || padB) { Exit(); return; }
        Fly();
        if (Input.GetKeyDown(Key.Enter) || Input.GetMouseButtonDown(0) || padA) TakePhoto();
        else if (Input.GetKeyDown(Key.F12)) { Overlay?.SetActive(false); shooting = true; } // F12's own screenshot, clean
    }

    // the pause panel or an end panel is up: the world stands still behind it
    private bool Paused() => Hud != null && (GamePlay_GUI_Handler.IsShown(Hud.pausedPanel) || GamePlay_GUI_Handler.IsShown(Hud.successPanel) || GamePlay_GUI_Handler.IsShown(Hud.failedPanel));

    private void Fly()
    {
        float dt = Time.UnscaledDeltaTime;
        yaw += Input.GetAxis("Mouse X") * LookSpeed;
        pitch = Math.Clamp(pitch - Input.GetAxis("Mouse Y") * LookSpeed, -85f, 85f);
        var camera = view!;
        float wheel = Input.MouseScrollDelta.Y;
        var pad = GameObject.Runtime.GetSystem<InputSystem>().Gamepad;
        float zoom = -wheel * 4f + (pad.LeftTrigger - pad.RightTrigger) * 40f * dt;
        if (Input.GetKey(Key.Minus)) zoom += 40f * dt;
        if (Input.GetKey(Key.Equals)) zoom -= 40f * dt;
        camera.FieldOfView = Math.Clamp(camera.FieldOfView + zoom, MinFov, MaxFov);

        var turn = MathX.FromEuler(0f, yaw, 0f);
        var move = Vector3.Zero;
        if (Input.GetKey(Key.W) || Input.GetKey(Key.Up)) move.Z += 1f;
        if (Input.GetKey(Key.S) || Input.GetKey(Key.Down)) move.Z -= 1f;
        if (Input.GetKey(Key.D) || Input.GetKey(Key.Right)) move.X += 1f;
        if (Input.GetKey(Key.A) || Input.GetKey(Key.Left)) move.X -= 1f;
        if (Input.GetKey(Key.E) || Input.GetKey(Key.Space)) move.Y += 1f;
        if (Input.GetKey(Key.Q) || Input.GetKey(Key.LeftControl)) move.Y -= 1f;
        move += new Vector3(pad.LeftStick.X, 0f, -pad.LeftStick.Y);
        float speed = Speed * (Input.GetKey(Key.LeftShift) ? 3f : 1f);
        var step = Vector3.Transform(new Vector3(move.X, 0f, move.Z), turn) + new Vector3(0f, move.Y, 0f);
        var at = camera.Transform.Position + step * speed * dt;
        var off = at - origin;
        if (off.Length() > Reach) at = origin + Vector3.Normalize(off) * Reach;
        camera.Transform.Position = at;
        Aim();
    }

    private void Aim() => view!.Transform.Rotation = MathX.FromEuler(pitch, yaw, 0f);

    /// <summary>Saves the window as it is, without photo mode's own hint.</summary>
    public void TakePhoto()
    {
        Overlay?.SetActive(false);
        shooting = true;
        var folder = PicturesFolder();
        var name = $"scopehunt-photo-{DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}.png";
        Graphics.GrabFrame(Screen.Width, picture => saving = Task.Run(() =>
        {
            if (DataFolder.Prepare(folder) is { } why) throw new IOException($"the folder {folder} cannot be used: {why}");
            var path = Path.Combine(folder, name);
            AtomicFile.Write(path, ClipEncoder.EncodePng(picture));
            return path;
        }));
        if (Notice != null) Notice.Text = "SAVING PHOTO";
    }

    // the picture is written on a worker; its outcome is said here, on the game's thread
    private void FollowSaving()
    {
        if (saving is not { IsCompleted: true } done) return;
        saving = null;
        if (done.IsCompletedSuccessfully)
        {
            LastPhoto = done.Result;
            Log.Write($"Photo saved: {LastPhoto}");
            if (Notice != null) Notice.Text = "PHOTO SAVED TO  " + Path.GetFileName(Path.GetDirectoryName(LastPhoto)) + "/" + Path.GetFileName(LastPhoto);
        }
        else
        {
            var why = done.Exception?.InnerException?.Message ?? "unknown error";
            Log.Write($"Photo not saved: {why}");
            if (Notice != null) Notice.Text = "PHOTO NOT SAVED: " + why;
        }
    }

    private UiSystem? Ui => GameObject.Runtime.FindSystem<UiSystem>();

    /// <summary>
    /// The camera that paints the world last: the ride's, the scope's or the open view's (not the one that draws
    /// only the held rifle over them).
    /// </summary>
    private static Camera? ShownCamera()
    {
        Camera? best = null;
        foreach (var c in Camera.AllCameras)
        {
            if (!c.Enabled || !c.GameObject.ActiveInHierarchy || c.TargetTexture != null || c.Viewport.Width < 0.99f || !c.DrawsLayer(0)) continue;
            if (best == null || c.Depth >= best.Depth) best = c;
        }
        return best;
    }

    internal static string PicturesFolder()
    {
        var prefs = Runtime.Current.Prefs.FilePath;
        return AppPaths.PicturesDir(prefs == null ? null : Path.GetDirectoryName(Path.GetFullPath(prefs)));
    }
}
