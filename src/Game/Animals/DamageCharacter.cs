namespace Scopehunt.Game.Animals;

/// <summary>
/// Health with a visible bar, for the player and for animals that show one. The player's death fails the level; an
/// animal tagged "Enemy" reports its death to the objective tracker. Each life ends in one death.
/// </summary>
public class DamageCharacter : Component, IDamageReceiver
{
    public float TotalHealth = 100f;
    public float currentHealth;
    public GameObject? DeathObject;

    /// <summary>Fill shows health left; its parent is the bar's frame, shown while wounded.</summary>
    public UiImage? HealthBar;
    public AudioClip? hitsound;
    public AudioClip? deadSound;
    public AudioSource? audioSource;
    public bool PlayerDied;

    // Without this an animal with no death object would die, and report a kill, on every later hit.
    [NonSerialized] private bool died;

    protected override void OnStart()
    {
        PlayerDied = false;
        died = false;
        currentHealth = TotalHealth;
        if (HealthBar != null) HealthBar.FillAmount = 1f;
    }

    /// <summary>The damage message a kit bullet sends up its target, and the attack of a <see cref="damageGiver"/>.</summary>
    public void ApplyDamage(float damageReceived)
    {
        if (Tag == "Player")
        {
            Play(hitsound);
            Captions.Sound("You are hit");
        }
        ShowFrame(true);
        Log.Write("DamageCalled");
        Wound(damageReceived, logHealth: true);
    }

    public void Damage(float damageReceived)
    {
        Play(hitsound);
        ShowFrame(true);
        Log.Write("DamageCalled");
        var name = GameObject.Name;
        if (name.Contains("Lion", StringComparison.Ordinal))
        {
            Log.Write("its Lion man");
            GetComponent<Animator>()?.SetTrigger("Hit");
        }
        if (name.Contains("Tiger", StringComparison.Ordinal)) Log.Write("its tiger man");
        Wound(damageReceived, logHealth: false);
    }

    private void Wound(float damageReceived, bool logHealth)
    {
        currentHealth -= damageReceived;
        if (HealthBar != null)
        {
            HealthBar.FillAmount = MathX.Clamp01(currentHealth / TotalHealth);
            if (logHealth) Log.Write("check health");
        }
        if (currentHealth <= 0f && !PlayerDied && !died) Death();
    }

    public void Death()
    {
        if (died) return;
        died = true;
        ShowFrame(false);
        if (DeathObject != null)
        {
            World.Instantiate(DeathObject, Transform.Position, Transform.Rotation);
            World.Destroy(GameObject);
        }
        if (Tag == "Player")
        {
            Play(deadSound);
            RunState.Current.Hud?.Level_Failed();
            PlayerDied = true;
        }
        if (Tag == "Enemy")
        {
            RunState.Current.Objectives?.EnemyKilled();
            Play(deadSound);
        }
    }

    private void ShowFrame(bool shown)
    {
        var frame = HealthBar?.Transform.Parent;
        frame?.GameObject.SetActive(shown);
    }

    private void Play(AudioClip? clip)
    {
        if (clip != null && audioSource.IsAlive()) audioSource!.PlayOneShot(clip);
    }
}
