using System.Globalization;

namespace Scopehunt.Game.Rifle;

/// <summary>
/// Keeps the frames of each bullet-camera ride as it plays (small copies grabbed on the GPU, about 12 a second) and,
/// when the player asks (the SAVE CLIP button, or its action: F9, the pad's right stick press), writes the ride as a looping GIF into the
/// pictures folder on a worker thread, with a progress bar, then says where it went and offers to copy the path.
/// </summary>
public class KillCamClip : Component
{
    /// <summary>Seconds of real time between grabbed frames (GIF delays count in hundredths).</summary>
    public const float FrameSeconds = 0.08f;

    /// <summary>Most frames kept: a longer ride keeps every other frame and grabs half as often.</summary>
    public const int MaxFrames = 64;

    /// <summary>How long the saved notice stays, in real seconds.</summary>
    public const float NoticeSeconds = 10f;

    public GameObject? Strip;
    public UiText? Status;
    public GameObject? SaveButton, CopyButton, Progress;
    public UiImage? ProgressFill;
    public UiText? SaveLabel;

    [NonSerialized] private List<FramePicture> frames = new();
    [NonSerialized] private float interval = FrameSeconds, sinceGrab;
    [NonSerialized] private bool riding, ready;
    [NonSerialized] private Task<string>? saving;
    [NonSerialized] private volatile float progress;
    [NonSerialized] private float noticeLeft;
    [NonSerialized] private string savedPath = "";

    public bool Ready => ready;
    public bool Saving => saving != null;
    public string SavedPath => savedPath;
    public int FrameCount => frames.Count;

    protected override void OnStart() => ShowStrip();

    protected override void OnUpdate()
    {
        var gun = RunState.Current.Rifle;
        bool busy = gun.IsAlive() && gun!.BulletCameraBusy;
        if (busy && !riding) BeginRide();
        if (busy) Grab();
        if (!busy && riding) EndRide();
        if (ready && !Saving && Input.GetActionDown(Controls.SaveClip)) Save();
        FollowSaving();
        if (noticeLeft > 0f && (noticeLeft -= Time.UnscaledDeltaTime) <= 0f) ShowStrip();
    }

    private void BeginRide()
    {
        riding = true;
        ready = false;
        frames = new List<FramePicture>();
        interval = FrameSeconds;
        sinceGrab = interval;
        ShowStrip();
    }

    private void Grab()
    {
        if (!Graphics.IsAvailable) return;
        sinceGrab += Time.UnscaledDeltaTime;
        if (sinceGrab < interval) return;
        sinceGrab = 0f;
        var into = frames;
        Graphics.GrabFrame(ClipEncoder.MaxWidth, f =>
        {
            into.Add(f);
            if (into.Count < MaxFrames) return;
            // a long ride: keep it whole at half the rate
            for (int i = 1; i < into.Count; i++) into.RemoveAt(i);
            if (into == frames) interval *= 2f;
        });
    }

    private void EndRide()
    {
        riding = false;
        ready = frames.Count >= 3;
        ShowStrip();
    }

    /// <summary>Writes the last ride as a clip (the button or the save-clip action).</summary>
    public void Save()
    {
        if (!ready || Saving) return;
        var shots = frames;
        double step = interval;
        var folder = PicturesFolder();
        var name = $"scopehunt-clip-{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.gif";
        progress = 0f;
        var result = new TaskCompletionSource<string>();
        // one worker at the lowest priority, so the hunt keeps its frame rate while the clip is written
        BackgroundWork.Start("Clip encoder", () =>
        {
            try
            {
                var bytes = ClipEncoder.EncodeGif(shots, step, p => progress = p);
                if (DataFolder.Prepare(folder) is { } why) throw new IOException($"the folder {folder} cannot be used: {why}");
                var path = Path.Combine(folder, name);
                AtomicFile.Write(path, bytes);
                result.SetResult(path);
            }
            catch (Exception e) { result.SetException(e); }
        });
        saving = result.Task;
        ready = false;
        ShowStrip();
    }

    private void FollowSaving()
    {
        if (saving == null) return;
        if (ProgressFill != null) ProgressFill.FillAmount = progress;
        if (!saving.IsCompleted) return;
        var done = saving;
        saving = null;
        frames = new List<FramePicture>(); // the pictures are written: give their memory back
        if (done.IsCompletedSuccessfully)
        {
            savedPath = done.Result;
            Log.Write($"Clip saved: {savedPath}");
            ShowNotice("CLIP SAVED  " + Short(savedPath), copy: true);
        }
        else
        {
            var why = done.Exception?.InnerException?.Message ?? "unknown error";
            Log.Write($"Clip not saved: {why}");
            ShowNotice("CLIP NOT SAVED: " + why, copy: false);
        }
    }

    /// <summary>Puts the saved clip's path on the clipboard (COPY PATH).</summary>
    public void CopyPath()
    {
        if (savedPath.Length == 0) return;
        Clipboard.Text = savedPath;
        if (Status != null) Status.Text = "PATH COPIED  " + Short(savedPath);
        noticeLeft = NoticeSeconds;
    }

    private void ShowNotice(string text, bool copy)
    {
        noticeLeft = NoticeSeconds;
        Strip?.SetActive(true);
        if (Status != null) Status.Text = text;
        SaveButton?.SetActive(false);
        Progress?.SetActive(false);
        CopyButton?.SetActive(copy);
    }

    private void ShowStrip()
    {
        if (noticeLeft > 0f) return;
        bool show = ready || Saving;
        Strip?.SetActive(show);
        if (!show) return;
        if (Status != null) Status.Text = Saving ? "SAVING CLIP" : "KILL-CAM RIDE";
        SaveButton?.SetActive(ready && !Saving);
        if (SaveLabel != null) SaveLabel.Text = $"SAVE CLIP ({Controls.KeyName(Controls.SaveClip)})";
        Progress?.SetActive(Saving);
        CopyButton?.SetActive(false);
    }

    // the strip has room for the folder and the name; COPY PATH gives the whole path
    private static string Short(string path) =>
        Path.Combine(Path.GetFileName(Path.GetDirectoryName(path)) ?? "", Path.GetFileName(path));

    private static string PicturesFolder()
    {
        var prefs = Runtime.Current.Prefs.FilePath;
        return AppPaths.PicturesDir(prefs == null ? null : Path.GetDirectoryName(Path.GetFullPath(prefs)));
    }
}
