// The static names scenes, saves and older code know, each a one-line forwarder into the current run's RunState.
// Game code outside State/ asks RunState itself (a test lists any use of these that comes back); these stay for
// tools, tests and anything written against the old names.
#pragma warning disable CS8981 // lower-case names are the ones the scene data uses
#pragma warning disable IDE1006 // so are their spellings

namespace Scopehunt.Game.State
{
    /// <summary>Marks a static that only forwards to <see cref="RunState"/>; game code asks the run state instead.</summary>
    [AttributeUsage(AttributeTargets.Property)]
    public sealed class ForwardsToRunStateAttribute : Attribute;

    /// <summary>Shared level state: the level being played and the level clock's flags.</summary>
    public class Global_Scripts : Component
    {
        /// <summary>
        /// Each access looks up RunState.Current afresh, so after RunState.Begin this reads 0
        /// again, and a value set earlier is gone with the old run. The index counts within the
        /// current mode's list, yet setting MM_Script.CheckMode leaves it alone: set both when
        /// changing mode.
        /// </summary>
        [ForwardsToRunState] public static int CurrLevelIndex { get => RunState.Current.LevelIndex; set => RunState.Current.LevelIndex = value; }
        [ForwardsToRunState] public static bool GameStarted { get => RunState.Current.GameStarted; set => RunState.Current.GameStarted = value; }
        /// <summary>
        /// Independent of GameStarted: setting one never changes the other, so code that restarts a
        /// level through these names has to put back both.
        /// </summary>
        [ForwardsToRunState] public static bool timeOver { get => RunState.Current.TimeOver; set => RunState.Current.TimeOver = value; }
    }
}

namespace Scopehunt.Game.Frontend
{
    public partial class MM_Script
    {
        /// <summary>
        /// The casts are unchecked. 2 becomes Mode.Safari and 5 Mode.Survival, but 3 would be
        /// stored without an exception as a Mode matching no named member. A fresh run reads 5,
        /// from RunState.StartMode.
        /// </summary>
        [ForwardsToRunState] public static int CheckMode { get => (int)RunState.Current.Mode; set => RunState.Current.Mode = (Mode)value; }
        /// <summary>
        /// Takes 0, 3 or 4, a numbering apart from CheckMode's: 3 is Variant.Timed here and no mode
        /// there. The cast lets other numbers through.
        /// </summary>
        [ForwardsToRunState] public static int CheckModeMini { get => (int)RunState.Current.Variant; set => RunState.Current.Variant = (Variant)value; }
        /// <summary>
        /// A fresh run reads 1 (Forest), not 0, so 0 (None) appears only after something assigns
        /// it.
        /// </summary>
        [ForwardsToRunState] public static int CheckEnv { get => (int)RunState.Current.Environment; set => RunState.Current.Environment = (HuntEnvironment)value; }
        /// <summary>
        /// Despite its name this is not the level index: it reaches RunState.Selection, while the
        /// level is Global_Scripts.CurrLevelIndex.
        /// </summary>
        [ForwardsToRunState] public static int index { get => RunState.Current.Selection; set => RunState.Current.Selection = value; }
        [ForwardsToRunState] public static bool NextLevel { get => RunState.Current.NextLevel; set => RunState.Current.NextLevel = value; }
    }

    public partial class Guns_Selection
    {
        /// <summary>
        /// Sets only the rifle on show. RunState.OwnedGun stays as it was, so assigning a locked
        /// rifle here does not make it the one play takes. The range 0 to 9 is not checked.
        /// </summary>
        [ForwardsToRunState] public static int g_no { get => RunState.Current.Gun; set => RunState.Current.Gun = value; }
    }
}

namespace Scopehunt.Game.Rifle
{
    public partial class Gun
    {
        /// <summary>
        /// Null until a rifle is assigned in this run. There is one slot, so a later assignment
        /// replaces the earlier rifle.
        /// </summary>
        [ForwardsToRunState] public static Gun? instance { get => RunState.Current.Rifle; set => RunState.Current.Rifle = value; }
        [ForwardsToRunState] public static bool camDetachChk { get => RunState.Current.CameraDetached; set => RunState.Current.CameraDetached = value; }
        /// <summary>
        /// An increment through this name is a read followed by a write, each finding the current
        /// run separately.
        /// </summary>
        [ForwardsToRunState] public static int SlowmoCounter { get => RunState.Current.SlowmoCounter; set => RunState.Current.SlowmoCounter = value; }
    }

    public partial class follow
    {
        [ForwardsToRunState] public static bool followChk { get => RunState.Current.Followed; set => RunState.Current.Followed = value; }
        [ForwardsToRunState] public static bool rotationChk { get => RunState.Current.FollowRotation; set => RunState.Current.FollowRotation = value; }
    }

    public partial class camRAy
    {
        [ForwardsToRunState] public static int ignoreWalkThru { get => RunState.Current.IgnoreWalkThru; set => RunState.Current.IgnoreWalkThru = value; }
    }

    public partial class bulletRayHit
    {
        /// <summary>
        /// True means the current shot's reward is paid, not merely that the bullet struck
        /// something; setting it early would mark an unpaid shot as paid.
        /// </summary>
        [ForwardsToRunState] public static bool Bullet_hitted { get => RunState.Current.BulletPaid; set => RunState.Current.BulletPaid = value; }
    }

    public partial class FPSController
    {
        [ForwardsToRunState] public static FPSController? instance { get => RunState.Current.Aim; set => RunState.Current.Aim = value; }
    }

    public partial class GunZoomScript
    {
        [ForwardsToRunState] public static GunZoomScript? instance { get => RunState.Current.ShopPreview; set => RunState.Current.ShopPreview = value; }
    }

    public partial class bulletDetector
    {
        [ForwardsToRunState] public static bulletDetector? instance { get => RunState.Current.ShotTime; set => RunState.Current.ShotTime = value; }
    }
}

namespace Scopehunt.Game.Animals
{
    public partial class DamageManager
    {
        /// <summary>
        /// Nothing here zeroes the count between levels; it returns to 0 only by assignment or with
        /// a new RunState.
        /// </summary>
        [ForwardsToRunState] public static int KilledAnimal { get => RunState.Current.KilledAnimals; set => RunState.Current.KilledAnimals = value; }
    }
}

namespace Scopehunt.Game.Hud
{
    public partial class GamePlay_GUI_Handler
    {
        [ForwardsToRunState] public static GamePlay_GUI_Handler? instance { get => RunState.Current.Hud; set => RunState.Current.Hud = value; }
        /// <summary>
        /// Stored apart from bodycounts and DamageManager.KilledAnimal, so raising one leaves the
        /// others unchanged and no total is derived here.
        /// </summary>
        [ForwardsToRunState] public static int headcounts { get => RunState.Current.HeadCounts; set => RunState.Current.HeadCounts = value; }
        [ForwardsToRunState] public static int bodycounts { get => RunState.Current.BodyCounts; set => RunState.Current.BodyCounts = value; }
    }
}

namespace Scopehunt.Game.Mission
{
    public partial class LevelsHandler
    {
        [ForwardsToRunState] public static LevelsHandler? instance { get => RunState.Current.Levels; set => RunState.Current.Levels = value; }
        /// <summary>
        /// Can be set back to false through this name, which would break the run state's rule that
        /// thermal vision, once on, stays on.
        /// </summary>
        [ForwardsToRunState] public static bool isInfrared { get => RunState.Current.Infrared; set => RunState.Current.Infrared = value; }
    }

    public partial class ObjectiveHandler
    {
        [ForwardsToRunState] public static ObjectiveHandler? instance { get => RunState.Current.Objectives; set => RunState.Current.Objectives = value; }
    }
}

namespace Scopehunt.Game.Timing
{
    public partial class Timer
    {
        /// <summary>
        /// Holds RunState.LevelClock, a different slot from TimeCounting.instance, which holds
        /// ElapsedClock; assigning one does not register the other.
        /// </summary>
        [ForwardsToRunState] public static Timer? timemanager { get => RunState.Current.LevelClock; set => RunState.Current.LevelClock = value; }
    }

    public partial class TimeCounting
    {
        [ForwardsToRunState] public static TimeCounting? instance { get => RunState.Current.ElapsedClock; set => RunState.Current.ElapsedClock = value; }
    }
}

namespace Scopehunt.Game.Streaming
{
    public sealed partial class AssetRefPrefabs
    {
        [ForwardsToRunState] public static AssetRefPrefabs? instance { get => RunState.Current.Prefabs; set => RunState.Current.Prefabs = value; }
    }

    public sealed partial class AssetRefObjectData
    {
        /// <summary>
        /// Maps to EnvironmentLoader, not to the similarly named RunState.EnvironmentAssets, which
        /// is a LoadEnvAssetRef.
        /// </summary>
        [ForwardsToRunState] public static AssetRefObjectData? instance { get => RunState.Current.EnvironmentLoader; set => RunState.Current.EnvironmentLoader = value; }
    }
}

namespace Scopehunt.Game.Services
{
    public partial class AdvertController
    {
        /// <summary>
        /// Stays null when a scene is started directly without the splash, so callers must allow
        /// for null.
        /// </summary>
        [ForwardsToRunState] public static AdvertController? Instance { get => RunState.Current.Adverts; set => RunState.Current.Adverts = value; }
    }
}
