using System.Globalization;
using System.Numerics;
using Grimfall.Engine.Core;

namespace Grimfall.Packages.PlayerKit;

// Hit points, pain and the health readout.
public sealed partial class FirstPersonPlayer
{
    /// <summary>Takes hit points (never below 0), flashes the pain overlay, shakes the view and plays the pain sound.</summary>
    public void TakeDamage(float damage)
    {
        if (!(damage > 0f) || !float.IsFinite(damage) || IsDead) return;
        _hitPoints = MathF.Max(0f, _hitPoints - damage);
        FlashPain();
        ShakeFromHit();
        double now = World.Time.Time;
        if (now - _lastPainSound >= PainSoundInterval) PlayPainSound();
    }

    /// <summary><see cref="TakeDamage(float)"/> by a blow struck from <paramref name="source"/>, whose direction shows.</summary>
    public void TakeDamage(float damage, Vector3 source)
    {
        if (!(damage > 0f) || !float.IsFinite(damage) || IsDead) return;
        TakeDamage(damage);
        ShowDamageFrom(source);
    }

    /// <summary>
    /// A blow from <paramref name="source"/> landed, whoever took the hit points: the view shakes and the damage
    /// direction shows (each if switched on).
    /// </summary>
    public void HitFrom(Vector3 source)
    {
        if (IsDead) return;
        ShakeFromHit();
        ShowDamageFrom(source);
    }

    private void ShowDamageFrom(Vector3 source)
    {
        if (!ShowDamageDirection) return;
        DamageIndicator?.Show(source);
    }

    /// <summary>Shows the pain overlay until <see cref="HidePain"/>.</summary>
    public void ShowPain() => _painHeld = true;

    /// <summary>Ends <see cref="ShowPain"/>; a flash of <see cref="TakeDamage"/> under way fades on by itself.</summary>
    public void HidePain() => _painHeld = false;

    /// <summary>Shows the pain overlay at full strength and lets it fade.</summary>
    public void FlashPain() => _painFlash = 1f;

    public void PlayPainSound()
    {
        if (!IsAlive) return;
        _lastPainSound = World.Time.Time;
        World.Audio.PlayOneShot(PlayerKitSounds.Pain, 0.9f);
    }

    private void UpdatePain(float dt)
    {
        if (_painFlash > 0f) _painFlash = MathF.Max(0f, _painFlash - (PainFadeSeconds > 0f ? dt / PainFadeSeconds : 1f));
        float amount = MathF.Max(_painHeld ? 1f : 0f, _painFlash);
        bool edges = PainAtEdges && PainEdges != null;
        if (edges != _edgesShown)
        {
            // switched between the two looks: the one left behind goes
            _edgesShown = edges;
            _painShownAlpha = -1f;
            if (edges) PainOverlay?.GameObject.SetActive(false);
            else PainEdges?.Show(0f);
        }
        if (edges)
        {
            PainEdges!.Show(amount);
            return;
        }
        if (PainOverlay == null) return;
        float alpha = amount * Mathx.Clamp01(PainAlpha);
        if (alpha == _painShownAlpha) return;
        _painShownAlpha = alpha;
        bool show = alpha > 0f;
        if (PainOverlay.GameObject.ActiveSelf != show) PainOverlay.GameObject.SetActive(show);
        if (show) PainOverlay.Color = PainOverlay.Color.WithAlpha(alpha);
    }

    private void ShowHealth()
    {
        if (HealthText == null || HealthReadout.Equals(_shownReadout)) return;
        _shownReadout = HealthReadout;
        float shown = HealthReadout;
        // Whole hit points (what the readout holds) come from the kept strings; anything else is formatted.
        HealthText.Text = shown >= 0f && shown <= CountText.MaxCount && shown == MathF.Floor(shown) && !float.IsNegative(shown)
            ? CountText.Of((int)shown)
            : shown.ToString("0", CultureInfo.InvariantCulture);
    }
}
