/*
 * Reduces the running game to plain values so that two replays can be compared. Capture copies the
 * scene, clocks, counters, player and animals into a new snapshot; Hash then folds those fields
 * into one 64-bit number, and WriteJson writes most of them together with that hash. Both work
 * from the copied fields alone, so a later change in the game does not alter a snapshot already
 * taken.
 */
using System.Numerics;
using System.Text.Json;

namespace Scopehunt.Game.State;

/// <summary>
/// What a play-through has come to at one moment — scene, clocks, coins, kills, the level's ending, the player and
/// every animal — with a hash over the exact bits, so two replays of the same input can be compared.
/// </summary>
public sealed class GameStateSnapshot
{
    public readonly record struct AnimalState(string Name, Vector3 Position, int Hp, bool Dead, bool Active);

    public string Scene = "";
    public long Frame;
    public double GameTime;
    public float TimeScale;
    public int Coins, LevelCoins, Kills, LevelTarget, RemainingTime;
    /// <summary>
    /// NaN marks that no level clock was found, as 0 is a possible reading; WriteJson then leaves
    /// the value out, because a JSON number cannot hold NaN.
    /// </summary>
    public float LevelClock = float.NaN;
    public string Ending = "";
    public Vector3 PlayerPosition;
    public Quaternion PlayerView = Quaternion.Identity;
    public readonly List<AnimalState> Animals = new();

    public static GameStateSnapshot Capture(Runtime runtime)
    {
        var s = new GameStateSnapshot
        {
            Scene = runtime.Scenes.ActiveScene.Name,
            Frame = runtime.Clock.FrameCount,
            GameTime = runtime.Clock.GameTime,
            TimeScale = runtime.Clock.TimeScale,
            Coins = runtime.Prefs.GetInt(PrefKeys.Coins),
            Kills = RunState.Current.KilledAnimals,
        };
        // Without a living HUD, the level coins and remaining time stay 0 and the ending stays
        // empty.
        if (RunState.Current.Hud is { } hud && hud.IsAlive())
        {
            s.LevelCoins = hud.totaloins;
            s.RemainingTime = hud.remaningTime;
            s.Ending = hud.Ending.ToString();
        }
        if (RunState.Current.Levels is { } levels && levels.IsAlive()) s.LevelTarget = levels.Total_TargetCount;
        if (RunState.Current.LevelClock is { } timer && timer.IsAlive()) s.LevelClock = timer.time;
        if (RunState.Current.Aim is { } player && player.IsAlive())
        {
            s.PlayerPosition = player.Transform.Position;
            // The rotation comes from FPSmain when it is set, otherwise from the player's own
            // object.
            s.PlayerView = (player.FPSmain ?? player.GameObject).Transform.Rotation;
        }
        // Inactive animals are included, so one that is switched off stays in the list with Active
        // false.
        foreach (var a in World.FindObjectsOfType<DamageManager>(includeInactive: true))
            s.Animals.Add(new AnimalState(a.GameObject.Name, a.Transform.Position, a.hp, a.isDead, a.GameObject.ActiveInHierarchy));
        return s;
    }

    /// <summary>FNV-1a over every field's exact bits, animals in scene order.</summary>
    public ulong Hash()
    {
        ulong h = 14695981039346656037UL;
        void Mix(ulong v)
        {
            // Takes eight bytes, lowest first: 0x0102 feeds 02, 01, then six zeros.
            for (int i = 0; i < 8; i++) { h ^= (v >> (8 * i)) & 0xff; h *= 1099511628211UL; }
        }
        // The end mark keeps neighbouring strings apart: "ab" then "c" differs from "a" then "bc".
        void Str(string t) { foreach (var c in t) Mix(c); Mix(0xffff); }
        // Works on raw bits, without tolerance: even 0 and -0 give different hashes.
        void F(float f) => Mix(BitConverter.SingleToUInt32Bits(f));
        void V(Vector3 v) { F(v.X); F(v.Y); F(v.Z); }
        Str(Scene);
        Mix((ulong)Frame);
        Mix(BitConverter.DoubleToUInt64Bits(GameTime));
        F(TimeScale);
        Mix((ulong)Coins); Mix((ulong)LevelCoins); Mix((ulong)Kills); Mix((ulong)LevelTarget); Mix((ulong)RemainingTime);
        F(LevelClock);
        Str(Ending);
        V(PlayerPosition);
        F(PlayerView.X); F(PlayerView.Y); F(PlayerView.Z); F(PlayerView.W);
        foreach (var a in Animals)
        {
            Str(a.Name);
            V(a.Position);
            Mix((ulong)a.Hp);
            // Packs both flags: dead only gives 1, active only 2, both 3.
            Mix((a.Dead ? 1UL : 0UL) | (a.Active ? 2UL : 0UL));
        }
        return h;
    }

    /// <summary>
    /// The caller must already have opened a JSON object, and closes it afterwards.
    /// </summary>
    public void WriteJson(Utf8JsonWriter w)
    {
        w.WriteString("scene", Scene);
        w.WriteNumber("frame", Frame);
        w.WriteNumber("gameTime", GameTime);
        w.WriteNumber("timeScale", TimeScale);
        w.WriteNumber("coins", Coins);
        w.WriteNumber("levelCoins", LevelCoins);
        w.WriteNumber("kills", Kills);
        w.WriteNumber("levelTarget", LevelTarget);
        w.WriteNumber("remainingTime", RemainingTime);
        if (!float.IsNaN(LevelClock)) w.WriteNumber("levelClock", LevelClock);
        w.WriteString("ending", Ending);
        // Written as 16 hex digits, since many JSON readers round integers above 2^53. It also
        // covers the player's position and view, which are not written here.
        w.WriteString("hash", Hash().ToString("x16"));
        w.WriteStartArray("animals");
        foreach (var a in Animals)
        {
            w.WriteStartObject();
            w.WriteString("name", a.Name);
            w.WriteNumber("x", a.Position.X);
            w.WriteNumber("y", a.Position.Y);
            w.WriteNumber("z", a.Position.Z);
            w.WriteNumber("hp", a.Hp);
            w.WriteBoolean("dead", a.Dead);
            w.WriteBoolean("active", a.Active);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }
}
