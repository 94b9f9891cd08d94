/*
 * Runs the passenger game frame by frame: the clock, the boarding or leaving bar, the taximeter,
 * then the check for a car stopped near the target. That check sets startLoading; on later frames
 * RunBar fills loadingValue and, once it passes 1, calls CompleteBoarding or CompleteDelivery,
 * which changes the target. Every HUD access tolerates a missing MobileButtons, so the run
 * advances without its labels.
 */
using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Platform;

namespace Drovella.Game.Missions;

public sealed partial class PedestrianSystem
{
    private static readonly TextCache countdownTexts = new(static seconds => NumberTexts.Whole(seconds));
    /// <summary>
    /// Keys are whole hundredths, as RefreshTaximeter rounds them: 3.456 km becomes key 346, which
    /// is formatted from 3.46. Changing one scale means changing the other and the prefill count.
    /// </summary>
    private static readonly TextCache kilometreTexts = new(static hundredths => "KM: " + NumberTexts.TwoDecimals(hundredths / 100.0));
    private static readonly TextCache fareTexts = new(static tenths => "Cash: " + NumberTexts.Money(tenths / 10.0));
    private static bool textsPrefilled;

    /// <summary>
    /// Makes the countdown and taximeter texts of an ordinary run once per game (up to 20 minutes on the
    /// clock, 15 km and a fare of 925), so the labels that change every frame do not allocate.
    /// </summary>
    private static void PrefillTexts()
    {
        if (textsPrefilled) return;
        textsPrefilled = true;
        countdownTexts.Prefill(1200);
        kilometreTexts.Prefill(1500);
        fareTexts.Prefill(9250);
    }

    /// <summary>The mission loop, once a frame.</summary>
    public override void Update()
    {
        if (isFreeMod) return;
        // Once the panel is hidden the loop carries on, while isGameOvered stays set and keeps the
        // countdown from ending the run again.
        if (isGameOvered && IsShowing(MobileButtons.instance?.GameOver))
        {
            // The run summary holds the game until the player picks the menu or a restart.
            Time.TimeScale = 0f;
            return;
        }

        float frameTime = Time.DeltaTime;
        RunCountdown(frameTime);

        if (isLoadingFinished)
        {
            // CompleteBoarding sets isLoadingFinished. Until the cool-down passes, the car still
            // standing there cannot start another bar.
            timer2 += frameTime;
            if (timer2 > BoardingCoolDown)
            {
                isLoadingFinished = false;
                timer2 = 0f;
            }
        }

        // The bar runs before the target is read, so a boarding completed in this frame already
        // measures to the destination below.
        if (startLoading && !isLoadingFinished) RunBar(frameTime);

        var target = GetPedestrianPos();
        if (target == null || PlayerCar == null) return;
        float distance = Vector3.Distance(target.Position, PlayerCar.Position);
        // Metering comes before the distance check, because the trip must be counted all the way
        // and not just within reach of the marker.
        if (CurrentTarget == TargetKind.Destination) RunTaximeter();

        if (distance > StopDistance) return;

        var buttons = MobileButtons.instance;
        if (speedReader.SpeedOf(PlayerCar) < StopSpeed)
        {
            // Without this return a standing car would reset loadingValue to 0 each frame and the
            // bar would never fill.
            if (IsBarShowing || isLoadingFinished) return;
            if (NewFeatures.instance != null) NewFeatures.instance.isGripBrake = true;
            Invoke(releaseGripBrake ??= Brad, 2f);
            buttons?.Loading?.SetActive(true);
            loadingValue = 0f;
            startLoading = true;
            return;
        }

        // Moving off within reach cancels the bar; it starts again when the car stops.
        ShowControls(buttons);
        buttons?.Loading?.SetActive(false);
        loadingValue = 0f;
        if (buttons?.LoadingBar != null) buttons.LoadingBar.FillAmount = 0f;
        startLoading = false;
    }

    private void RunCountdown(float frameTime)
    {
        // Behind a modal screen the game is paused, this frame included (the screen may have opened during it).
        if (ModalScreens.AnyUp) return;
        CountdownStarting -= frameTime;
        TotalTimer += frameTime;
        // Stopping at 0 matters where the run goes on without time: the 70 seconds of the next
        // boarding then add to 0, not to a negative remainder.
        if (CountdownStarting <= 0f) CountdownStarting = 0f;
        var text = MobileButtons.instance?.Countdown;
        if (text != null) text.Value = countdownTexts.Get((int)CountdownStarting);
        if (CountdownStarting <= 0f && EndRunAtZeroCountdown && !isChaptter && !isGameOvered) GameOver();
    }

    private void RunBar(float frameTime)
    {
        var buttons = MobileButtons.instance;
        // Counts and saves once per ride, as the leaving bar first runs. A cancelled and restarted
        // bar does not count again, since the flag stays set until CompleteDelivery clears it.
        if (!ReklamControl && CustomerRecieved)
        {
            ReklamControl = true;
            MusteriSayi++;
            Drovella.Platform.Stores.SecurePrefs.SetInt(Profile.PrefKeys.PlayerMusteriSayi, MusteriSayi);
            SavePosition.instance?.Save();
        }

        var controls = buttons?.ControlsButton;
        if (controls != null && controls.Transform.LocalScale != Vector3.Zero) controls.Transform.LocalScale = Vector3.Zero;

        // At 0.5 per second of game time the bar passes 1 after about two seconds.
        loadingValue += 0.5f * frameTime;
        if (buttons?.handbrakeButton != null) buttons.handbrakeButton.input = 1f;

        if (loadingValue <= 1f)
        {
            if (buttons?.LoadingBar != null) buttons.LoadingBar.FillAmount = loadingBarMaxValueX * loadingValue;
            return;
        }

        ShowControls(buttons);
        var kind = CurrentTarget;
        if (kind == TargetKind.Customer) CompleteBoarding();
        else if (kind == TargetKind.Destination) CompleteDelivery();
        timer2 = 0f;
        buttons?.Loading?.SetActive(false);
        loadingValue = 1.01f;
        startLoading = false;
    }

    /// <summary>The taximeter: distance driven with the customer, taximeter kilometres, fare.</summary>
    private void RunTaximeter()
    {
        var position = PlayerCar!.Position;
        // Adds the straight step since the last frame. CompleteBoarding sets lastPosition to the
        // car's place, otherwise the first step would include the drive to the customer.
        distanceTravelled += Vector3.Distance(position, lastPosition);
        lastPosition = position;
        KM = TaximeterFare.Kilometres(distanceTravelled, OneMeter, OneUnit);
        // The fare is worked out afresh from the whole trip each frame, so a change in
        // TotalRemovedCoins shows at once.
        revenueCoin = TaximeterFare.Fare(KM, TotalRemovedCoins, TaximeterStartingPrice);
        RefreshTaximeter();
    }

    private void RefreshTaximeter()
    {
        var buttons = MobileButtons.instance;
        if (buttons == null) return;
        if (buttons.TaximeterKM != null) buttons.TaximeterKM.Value = kilometreTexts.Get((int)MathF.Round(KM * 100f));
        if (buttons.TaximeterMoney != null) buttons.TaximeterMoney.Value = fareTexts.Get((int)MathF.Round(revenueCoin * 10f));
    }

    private bool IsBarShowing
    {
        get
        {
            // The panel itself decides when there is one; startLoading stands in for it otherwise.
            var loading = MobileButtons.instance?.Loading;
            return loading != null ? loading.ActiveSelf : startLoading;
        }
    }

    private static bool IsShowing(SceneObject? panel) => panel != null && !panel.IsDestroyed && panel.ActiveSelf;

    /// <summary>
    /// Undoes the zero scale RunBar gives the controls, both when the bar completes and when the
    /// car moves off.
    /// </summary>
    private static void ShowControls(MobileButtons? buttons)
    {
        var controls = buttons?.ControlsButton;
        if (controls != null && controls.Transform.LocalScale != Vector3.One) controls.Transform.LocalScale = Vector3.One;
    }
}
