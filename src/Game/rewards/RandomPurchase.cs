using System.Collections;
using System.Globalization;
using Drovella.Game.Extras.Identity;
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Rewards;

/// <summary>
/// The menu's decorative "recent purchase" notice: every 12 seconds another variant shows with a newly
/// drawn buyer's name. The name is drawn without storing it, so the notice never changes the name of a
/// challenge's rival that the challenge launcher has just drawn.
/// </summary>
public sealed class RandomPurchase : Component
{
    public const float Interval = 12f;

    /// <summary>The notice's variants; one shows at a time.</summary>
    public SceneObject[] objects = [];

    /// <summary>Draws the buyer's names.</summary>
    public nameGenerator? NGen;

    /// <summary>Shows the buyer's name.</summary>
    public Text? BuyerName;

    public ConrolInternet? Internet;

    private Coroutine? running;
    private bool started;
    private int index;

    public int Index => index;

    public override void OnEnable()
    {
        index = 0;
        // Switching the notice off stops its sequence (the menu hides it with the main area); it runs on when shown again.
        if (started && running == null)
        {
            ShowVariant(index);
            running = StartCoroutine(WaitAndPrint(Interval));
        }
    }

    public override void Start()
    {
        EngineLog.Info("Done " + Time.GameTime.ToString(CultureInfo.InvariantCulture));
        started = true;
        ShowVariant(index);
        NewBuyer();
        running = StartCoroutine(WaitAndPrint(Interval));
    }

    public override void OnDisable()
    {
        if (running != null) StopCoroutine(running);
        running = null;
    }

    /// <summary>Forever: wait, then another variant, another buyer and the connection hook.</summary>
    public IEnumerator WaitAndPrint(float waitTime)
    {
        while (true)
        {
            yield return new WaitForSeconds(waitTime);
            NextCamera();
            NewBuyer();
            Internet?.CheckIn();
        }
    }

    /// <summary>Shows a variant picked by a draw of 1..4; a draw past the last variant shows the first.</summary>
    public void NextCamera() => ShowDraw(RandomSource.Range(1, 5));

    /// <summary>The variant a draw of <paramref name="draw"/> shows, and shows it.</summary>
    public int ShowDraw(int draw)
    {
        index = draw < objects.Length ? draw : 0;
        ShowVariant(index);
        return index;
    }

    private void NewBuyer()
    {
        if (NGen != null && BuyerName != null) BuyerName.Value = NGen.GenerateName();
    }

    private void ShowVariant(int shown)
    {
        for (int i = 0; i < objects.Length; i++) objects[i].SetActive(i == shown);
    }
}
