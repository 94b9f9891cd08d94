/*
 * Runs a stopwatch and a separate fade of its text, both worked out from Time.GameTime against a
 * stored start moment instead of summing frame times. Update handles the tap first, then rewrites
 * the clock while go is set, then advances whichever fade is flagged. Fade only sets flags and
 * fadeStart; FadeIn and FadeOut turn them into an alpha, which TimerColor keeps between fades as
 * the record of whether the text is shown.
 */
using System.Globalization;
using Drovella.Platform;
using Drovella.Platform.UI;
using PlayerInput = Drovella.Platform.Input.Input;

namespace Drovella.Game.Missions;

/// <summary>
/// A stopwatch on a screen text of its own object, started by the first tap or click, whose text fades
/// in and out; a tap during a fade turns the fade round from where it is.
/// </summary>
public sealed class Timer2 : Component
{
    public Color TimerColor = new(1f, 1f, 1f, 0f);
    public float FadeSpeed;
    public float startTime;
    public float playTime;
    public int minutes;
    public int seconds;
    public int fraction;
    public bool go;
    public bool fadeIn;
    public bool fadeOut;

    private GuiText? text;
    private float fadeStart;
    private float fadeTime;

    public override void Start()
    {
        text = GetComponent<GuiText>();
        if (text == null)
        {
            EngineLog.Error($"Timer2 on '{SceneObject.Name}' needs a {nameof(GuiText)} component on the same object.");
            Enabled = false;
            return;
        }
        // Fade divides by FadeSpeed, and at zero a fade would never progress, so an unset speed
        // becomes one full fade per second.
        if (FadeSpeed == 0f) FadeSpeed = 1f;
        text.Colour = TimerColor;
    }

    public override void Update()
    {
        if (text == null) return;
        float now = Time.GameTime;
        if (PlayerInput.GetMouseButtonDown(Drovella.Platform.Input.MouseButton.Left))
        {
            if (!go)
            {
                startTime = now;
                go = true;
                fadeStart = now;
                fadeIn = true;
            }
            Fade();
        }

        if (go)
        {
            // At 75.48 s this gives 1, 15 and 4, shown as 1'15"4; parts are cut, not rounded, and
            // not padded.
            playTime = now - startTime;
            minutes = (int)(playTime / 60f);
            seconds = (int)playTime % 60;
            fraction = (int)(playTime * 10f) % 10;
            text.Value = minutes.ToString(CultureInfo.InvariantCulture) + "'" + seconds.ToString(CultureInfo.InvariantCulture)
                + "\"" + fraction.ToString(CultureInfo.InvariantCulture);
        }

        if (fadeIn) FadeIn(now);
        if (fadeOut) FadeOut(now);
    }

    public void StartTimer()
    {
        startTime = Time.GameTime;
        go = true;
    }

    /// <summary>
    /// The last reading stays on screen; starting again counts from zero, since startTime is reset.
    /// </summary>
    public void StopTimer() => go = false;

    private void FadeIn(float now)
    {
        float alpha = SmoothStep(0f, 1f, FadeT(now));
        ApplyAlpha(alpha);
        // Exact equality is reached because SmoothStep clamps t, giving exactly 1 at the end.
        if (alpha == 1f) fadeIn = false;
    }

    private void FadeOut(float now)
    {
        float alpha = SmoothStep(1f, 0f, FadeT(now));
        ApplyAlpha(alpha);
        if (alpha == 0f) fadeOut = false;
    }

    private float FadeT(float now)
    {
        fadeTime = (now - fadeStart) * FadeSpeed;
        return fadeTime;
    }

    private void Fade()
    {
        float now = Time.GameTime;
        if (fadeIn || fadeOut)
        {
            fadeIn = !fadeIn;
            fadeOut = !fadeOut;
            float t = Math.Clamp((now - fadeStart) * FadeSpeed, 0f, 1f);
            // Backdates the start so the opposite fade resumes at the same alpha: turned at t =
            // 0.25 (alpha 0.156), it continues from t = 0.75, where the falling curve is also
            // 0.156.
            fadeStart = now - (1f - t) / FadeSpeed;
            return;
        }
        fadeStart = now;
        if (TimerColor.A != 1f)
        {
            if (text != null) text.Enabled = true;
            fadeIn = true;
        }
        else
        {
            fadeOut = true;
        }
    }

    private void ApplyAlpha(float alpha)
    {
        TimerColor = TimerColor with { A = alpha };
        if (text != null) text.Colour = TimerColor;
    }

    private static float SmoothStep(float from, float to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        t = t * t * (3f - 2f * t);
        return from + (to - from) * t;
    }
}
