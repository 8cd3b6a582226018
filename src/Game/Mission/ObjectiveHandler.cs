/*
 * Tracks a level's objectives and the enemies killed, and switches on the chosen player set-up.
 * OnCreate activates the set-up, registers the handler in RunState and takes over the level index.
 * EnemyKilled then looks up the current objective to decide whether a death counts, and updates
 * the counters and their text.
 */
using System.Globalization;
using System.Numerics;

namespace Scopehunt.Game.Mission;

public enum ObjectiveTypes
{
    Secure = 0,
    Kill = 1,
    Rescue = 2,
}

/// <summary>One step of a level's objective sequence and the objects it switches.</summary>
[Serializable]
public sealed class Objective
{
    /// <summary>
    /// A new objective is a Kill one, although the enum's zero value is Secure.
    /// </summary>
    public ObjectiveTypes type = ObjectiveTypes.Kill;
    public bool SwitchPlayer;
    public Vector3 PositionRef;
    public bool Use;
    public GameObject?[] Enable = Array.Empty<GameObject?>(), Disable = Array.Empty<GameObject?>(), Create = Array.Empty<GameObject?>();
}

/// <summary>A level's objective sequence.</summary>
[Serializable]
public sealed class Level
{
    public bool SwitchPlayer;
    public Vector3 PositionRef;
    public string Name = "";
    public Objective[] All = Array.Empty<Objective>();
}

/// <summary>The objective tracker: activates the player set-up the menu chose and counts enemies killed.</summary>
public partial class ObjectiveHandler : Component
{
    /// <summary>The two player set-ups; "Selection" 0 picks <see cref="players"/>, 1 <see cref="players1"/>.</summary>
    public GameObject? players, players1;

    public Level[] AllObjectives = Array.Empty<Level>();
    public Level[] AllObjectivesTemp = Array.Empty<Level>();
    public int currentLevel;
    public int currentObjective;

    public int totalEnemies, remainingEnemies, killedEnemies;
    public UiText? killedText;

    protected override void OnCreate()
    {
        var picked = Prefs.GetInt(PrefKeys.Selection, 0) switch
        {
            0 => players,
            1 => players1,
            _ => null,
        };
        // Any stored selection other than 0 or 1 activates neither set-up. The child steps go by
        // position, first and third, so reordering the set-up's children changes what is hidden.
        if (picked != null)
        {
            picked.SetActive(true);
            var t = picked.Transform;
            if (t.ChildCount > 0 && t.GetChild(0).GameObject.GetComponent<MeshRenderer>() is { } r) r.Enabled = false;
            if (t.ChildCount > 2) t.GetChild(2).GameObject.SetActive(false);
        }
        RunState.Current.Objectives = this;
        // The clone is shallow: replacing an entry in one array leaves the other alone, but both
        // share the same Level objects, so an edit inside a level shows in both.
        AllObjectivesTemp = (Level[])AllObjectives.Clone();
        currentLevel = RunState.Current.LevelIndex;
    }

    /// <summary>An enemy with a health bar has died.</summary>
    public void EnemyKilled()
    {
        var current = CurrentObjective();
        // Under a Kill objective every death counts, even when remainingEnemies is already 0 and
        // so goes to -1. Under another type, or with no current objective, deaths count only while
        // some remain.
        if (current?.type != ObjectiveTypes.Kill && remainingEnemies <= 0) return;
        remainingEnemies--;
        killedEnemies++;
        if (killedText != null)
            killedText.Text = killedEnemies.ToString(CultureInfo.InvariantCulture) + "/" + totalEnemies.ToString(CultureInfo.InvariantCulture);
    }

    private Objective? CurrentObjective()
    {
        // The level index is stored unclamped, so one outside the table yields null here instead
        // of throwing.
        if (currentLevel < 0 || currentLevel >= AllObjectivesTemp.Length) return null;
        var all = AllObjectivesTemp[currentLevel].All;
        return currentObjective >= 0 && currentObjective < all.Length ? all[currentObjective] : null;
    }

    protected override void OnDestroy()
    {
        // Clears the entry only if it is still this handler, so a later one that has registered
        // stays in place.
        if (RunState.Current.Objectives == this) RunState.Current.Objectives = null;
    }
}
