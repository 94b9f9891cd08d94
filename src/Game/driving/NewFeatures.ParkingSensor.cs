/*
 * Measures the gap to an obstacle at one end of the car and turns it into lit bars and beeps.
 * ParkingSensorButtonClick starts or stops three coroutines together: one measures each frame, one
 * beeps and one blinks the button. They are linked by ParkSensorSoundDuration, which MeasureOnce
 * writes and the beep loop reads, with 0 meaning silence. RecordSensorColours has to run before
 * the bars are first painted, because the colours found on the images at that moment become their
 * lit colours.
 */
using System.Collections;
using Drovella.Platform;
using Drovella.Platform.Audio;
using Drovella.Platform.Physics;
using Drovella.Platform.UI;

namespace Drovella.Game.Driving;

// The parking sensor: a ray from the front (or, in reverse, the rear) finds the nearest obstacle
// within SensorLength; five bars per end and a beep that quickens show how close it is.
public sealed partial class NewFeatures
{
    public bool isParking;
    /// <summary>
    /// Picks the end to measure: true casts from FrontSensor, false from BackSensor. MeasureOnce
    /// reads it afresh, so a change takes effect at the next measurement.
    /// </summary>
    public bool parking_isForward = true;
    public int SensorLayers = Layers.AllLayers;
    public float SensorLength = 2f;
    /// <summary>
    /// Upper limits of bands 1 to 4, in the same unit as SensorLength. They must ascend, since
    /// SensorBand takes the first limit that fits, and SensorLength must exceed dis4 or band 5
    /// can't occur.
    /// </summary>
    public float dis1 = 0.4f;
    public float dis2 = 0.7f;
    public float dis3 = 1.0f;
    public float dis4 = 1.5f;
    public float duration1 = 0.06f;
    public float duration2 = 0.1f;
    public float duration3 = 0.3f;
    public float duration4 = 0.5f;
    public float duration5 = 0.7f;

    public Image? ParkSensorButton;
    public Sprite? ParkSensorButton_Normal;
    public Sprite? ParkSensorButton_High;
    public AudioClip? ParkSensorSound;
    public AudioSource? ParkSensor_source;
    public SceneObject? ParkSensorObject;
    public Color DefaultColor = Color.FromBytes(60, 60, 60);

    public Image? Front1, Front2, Front3, Front4, Front5;
    public Image? Back1, Back2, Back3, Back4, Back5;
    public Color Front1Color, Front2Color, Front3Color, Front4Color, Front5Color;
    public Color Back1Color, Back2Color, Back3Color, Back4Color, Back5Color;

    /// <summary>
    /// Current beep interval in seconds, 0 for silence.
    /// </summary>
    public float ParkSensorSoundDuration;
    public Coroutine? ParkSensorIE;
    public Coroutine? ParkSensorIEPlaySound;
    public Coroutine? ParkSensorIEImageChangator;

    /// <summary>
    /// Index 0 holds bar 1, the nearest band, and index 4 holds bar 5. The colour arrays use the
    /// same order, so ShowBand can pair them by index.
    /// </summary>
    private readonly Image?[] frontBars = new Image?[5];
    private readonly Image?[] backBars = new Image?[5];
    private readonly Color[] frontColours = new Color[5];
    private readonly Color[] backColours = new Color[5];
    private WaitForSeconds?[] beepWaits = new WaitForSeconds?[5];
    private WaitForSeconds? blinkWait;

    /// <summary>The band of a distance (1 nearest .. 5 farthest within the ray), or 0 for no hit.</summary>
    public int SensorBand(bool hit, float distance)
    {
        // A miss must be tested first, because MeasureOnce passes distance 0 with it, which would
        // otherwise read as band 1.
        if (!hit) return 0;
        // Limits are inclusive and tested from nearest to farthest. With the default values 0.7
        // gives band 2, 1.2 gives band 4 and 1.8 gives band 5.
        if (distance <= dis1) return 1;
        if (distance <= dis2) return 2;
        if (distance <= dis3) return 3;
        if (distance <= dis4) return 4;
        return 5;
    }

    /// <summary>The beep interval of a band (0 = silent).</summary>
    public float BandDuration(int band) => band switch
    {
        1 => duration1,
        2 => duration2,
        3 => duration3,
        4 => duration4,
        5 => duration5,
        _ => 0f,
    };

    /// <summary>
    /// Run this only while the bars still show their own colours. Once ShowBand has dimmed them, it
    /// would record DefaultColor as the lit colour and the bars would no longer appear to light.
    /// </summary>
    private void RecordSensorColours()
    {
        Front1Color = Front1?.Color ?? DefaultColor;
        Front2Color = Front2?.Color ?? DefaultColor;
        Front3Color = Front3?.Color ?? DefaultColor;
        Front4Color = Front4?.Color ?? DefaultColor;
        Front5Color = Front5?.Color ?? DefaultColor;
        Back1Color = Back1?.Color ?? DefaultColor;
        Back2Color = Back2?.Color ?? DefaultColor;
        Back3Color = Back3?.Color ?? DefaultColor;
        Back4Color = Back4?.Color ?? DefaultColor;
        Back5Color = Back5?.Color ?? DefaultColor;
        GatherBars();
    }

    /// <summary>
    /// Copies the separate fields into the arrays that ShowBand walks. It runs again at each
    /// switch-on, so images or colours assigned to the fields since then are picked up.
    /// </summary>
    private void GatherBars()
    {
        frontBars[0] = Front1; frontBars[1] = Front2; frontBars[2] = Front3; frontBars[3] = Front4; frontBars[4] = Front5;
        backBars[0] = Back1; backBars[1] = Back2; backBars[2] = Back3; backBars[3] = Back4; backBars[4] = Back5;
        frontColours[0] = Front1Color; frontColours[1] = Front2Color; frontColours[2] = Front3Color; frontColours[3] = Front4Color; frontColours[4] = Front5Color;
        backColours[0] = Back1Color; backColours[1] = Back2Color; backColours[2] = Back3Color; backColours[3] = Back4Color; backColours[4] = Back5Color;
    }

    public void ParkingSensorButtonClick()
    {
        isParking = !isParking;
        // Stopping comes first in both directions: a switch-on can't leave a second set of loops
        // running, and a switch-off can't have its resets below overwritten by a loop.
        StopSensorSequences();
        if (isParking)
        {
            ParkSensorObject?.SetActive(true);
            GatherBars();
            ShowBand(frontBars, frontColours, 0);
            ShowBand(backBars, backColours, 0);
            ParkSensorSoundDuration = 0f;
            ParkSensorIE = StartCoroutine(ParkSensorMeasure());
            ParkSensorIEPlaySound = StartCoroutine(ParkSensorPlaySound());
            ParkSensorIEImageChangator = StartCoroutine(ParkSensorImageChangator());
            return;
        }
        ParkSensorObject?.SetActive(false);
        // The blink may have been stopped on the highlighted picture, so the normal one is put
        // back here.
        if (ParkSensorButton != null) ParkSensorButton.Sprite = ParkSensorButton_Normal;
        ParkSensor_source?.Stop();
        ParkSensorSoundDuration = 0f;
    }

    private void StopSensorSequences()
    {
        if (ParkSensorIE != null) StopCoroutine(ParkSensorIE);
        if (ParkSensorIEPlaySound != null) StopCoroutine(ParkSensorIEPlaySound);
        if (ParkSensorIEImageChangator != null) StopCoroutine(ParkSensorIEImageChangator);
        ParkSensorIE = ParkSensorIEPlaySound = ParkSensorIEImageChangator = null;
    }

    /// <summary>One measurement: the band of the active end's nearest obstacle, shown on its bars.</summary>
    public int MeasureOnce()
    {
        bool forward = parking_isForward;
        // The end not being measured is cleared each time, so a change of direction leaves no bars
        // lit behind it.
        ShowBand(forward ? backBars : frontBars, forward ? backColours : frontColours, 0);
        var sensor = forward ? _car?.FrontSensor : _car?.BackSensor;
        // Stays 0 when the car or its sensor is missing, which gives dark bars and no beep.
        int band = 0;
        if (sensor != null)
        {
            var origin = sensor.Position;
            bool hit = Physics.Raycast(origin, sensor.Forward, out var hitInfo, SensorLength, SensorLayers);
            band = SensorBand(hit, hit ? System.Numerics.Vector3.Distance(origin, hitInfo.Point) : 0f);
        }
        ParkSensorSoundDuration = BandDuration(band);
        ShowBand(forward ? frontBars : backBars, forward ? frontColours : backColours, band);
        return band;
    }

    private IEnumerator ParkSensorMeasure()
    {
        while (true)
        {
            MeasureOnce();
            yield return null;
        }
    }

    private IEnumerator ParkSensorPlaySound()
    {
        // Built once per switch-on from the durations of that moment, so the loop needn't allocate
        // a wait for each beep.
        beepWaits = new[]
        {
            new WaitForSeconds(duration1), new WaitForSeconds(duration2), new WaitForSeconds(duration3),
            new WaitForSeconds(duration4), new WaitForSeconds(duration5),
        };
        while (true)
        {
            // The interval is read once per beep, so a new band is heard only after the current
            // wait. Moving from band 5 to band 1 can still take up to 0.7 s to quicken.
            float interval = ParkSensorSoundDuration;
            if (interval == 0f)
            {
                // While silent it checks again every frame, so the first beep doesn't wait out an
                // interval.
                yield return null;
                continue;
            }
            if (ParkSensor_source != null)
            {
                // Stopping first restarts the clip from its beginning even if it outlasts the
                // interval.
                ParkSensor_source.Stop();
                ParkSensor_source.Play();
            }
            yield return WaitFor(interval);
        }
    }

    private WaitForSeconds WaitFor(float interval)
    {
        for (int i = 0; i < beepWaits.Length; i++)
        {
            var wait = beepWaits[i];
            // Exact float comparison works because both values come from the same duration fields.
            // A duration edited while the sensor runs finds no match and gets a new wait below.
            if (wait != null && wait.Seconds == interval) return wait;
        }
        return new WaitForSeconds(interval);
    }

    private IEnumerator ParkSensorImageChangator()
    {
        var wait = blinkWait ??= new WaitForSeconds(0.45f);
        while (true)
        {
            if (ParkSensorButton != null)
                ParkSensorButton.Sprite = ParkSensorButton.Sprite == ParkSensorButton_Normal ? ParkSensorButton_High : ParkSensorButton_Normal;
            yield return wait;
        }
    }

    /// <summary>Band b lights bars b..5 of an end (band 0 lights none).</summary>
    private void ShowBand(Image?[] bars, Color[] litColours, int band)
    {
        for (int i = 0; i < bars.Length; i++)
        {
            var bar = bars[i];
            if (bar == null) continue;
            // Nearer obstacles light more bars: band 3 lights indices 2, 3 and 4, and band 1
            // lights all five.
            bool lit = band > 0 && i + 1 >= band;
            bar.Color = lit ? litColours[i] : DefaultColor;
        }
    }
}
