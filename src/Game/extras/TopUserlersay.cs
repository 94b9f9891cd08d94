using System.Globalization;
using Drovella.Game.Extras.Identity;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;

namespace Drovella.Game.Extras;

/// <summary>
/// The decorative list of top drivers: five figures, the first forced to 179, stored at every start and
/// shown from the store as "$179" beside a driver's name.
/// </summary>
public sealed class TopUserlersay : Component
{
    public Text? User1;
    public Text? User2;
    public Text? User3;
    public Text? User4;
    public Text? User5;

    public int FUser1;
    public int FUser2;
    public int FUser3;
    public int FUser4;
    public int FUser5;

    /// <summary>The drivers' names, one per rank; drawn from <see cref="NGen"/> at start when the scene gives none.</summary>
    public string[] Names = [];

    public nameGenerator? NGen;

    public override void Start()
    {
        if (Names.Length == 0 && NGen != null)
        {
            Names = new string[5];
            for (int i = 0; i < Names.Length; i++) Names[i] = NGen.GenerateName();
        }
        FUser1 = 179;
        int[] figures = [FUser1, FUser2, FUser3, FUser4, FUser5];
        for (int rank = 1; rank <= 5; rank++) PlainPrefs.SetInt(PrefKeys.UserCash(rank), figures[rank - 1]);
        Text?[] labels = [User1, User2, User3, User4, User5];
        for (int rank = 1; rank <= 5; rank++)
        {
            var label = labels[rank - 1];
            if (label != null) label.Value = Line(rank, PlainPrefs.GetInt(PrefKeys.UserCash(rank)));
        }
    }

    private string Line(int rank, int figure)
    {
        string cash = "$" + figure.ToString(CultureInfo.InvariantCulture);
        string name = rank <= Names.Length ? Names[rank - 1] : "";
        return name.Length == 0 ? cash : rank.ToString(CultureInfo.InvariantCulture) + ".  " + name + "   <color=orange>" + cash + "</color>";
    }
}
