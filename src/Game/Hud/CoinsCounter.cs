using System.Globalization;

namespace Scopehunt.Game.Hud;

/// <summary>The stored coins, counting up quickly toward a new balance so a reward is seen arriving.</summary>
public class CoinsCounter : Component
{
    public UiText? text;
    [NonSerialized] private float shown = -1f;
    [NonSerialized] private int written = -1;

    protected override void OnUpdate()
    {
        if (text == null) return;
        int coins = Prefs.GetInt(PrefKeys.Coins);
        if (shown < 0f || coins < shown) shown = coins;
        else if (shown < coins) shown = MathF.Min(coins, shown + MathF.Max(40f, (coins - shown) * 6f) * Time.UnscaledDeltaTime);
        int whole = (int)shown;
        if (whole == written) return;
        written = whole;
        text.Text = "$" + whole.ToString("N0", CultureInfo.InvariantCulture);
    }
}
