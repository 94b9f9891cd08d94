using System.Reflection;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;

namespace Drovella.Game.Extras.Identity;

/// <summary>
/// Random person names for the challenge opponent and the menu's notices, drawn from the "Names" text
/// resource: one item a line (the separator is the line break), "FirstNames:" and "SurNames:" switch
/// the list that the following lines go to, and lines before any marker are first names.
/// </summary>
public sealed class nameGenerator : Component
{
    public const string ResourceName = "Names";
    public const char Separator = '\n';
    public const string FirstNamesMarker = "FirstNames:";
    public const string SurNamesMarker = "SurNames:";

    /// <summary>What a draw gives when a list is empty (a damaged or missing resource).</summary>
    public const string FallbackFirstName = "Alex";
    public const string FallbackSurname = "Morgan";

    public List<string> firstnames = new();
    public List<string> surnames = new();
    public Text? NameText;

    /// <summary>The resource's text; null reads the "Names" resource shipped in the game.</summary>
    public string? NamesText;

    public override void Start()
    {
        Load(NamesText ?? ReadResource(), firstnames, surnames);
    }

    /// <summary>A new name on <see cref="NameText"/> and in "ChallOpName".</summary>
    public void NameScreen()
    {
        string name = generateName();
        if (NameText != null) NameText.Value = name;
        PlainPrefs.SetString(PrefKeys.ChallOpName, name);
    }

    private string generateName()
    {
        string first = firstnames.Count > 0 ? firstnames[RandomSource.Range(0, firstnames.Count)] : FallbackFirstName;
        string last = surnames.Count > 0 ? surnames[RandomSource.Range(0, surnames.Count)] : FallbackSurname;
        return first + " " + last;
    }

    /// <summary>A generated name without showing or storing it (the menu's notices use it).</summary>
    public string GenerateName() => generateName();

    /// <summary>Splits the resource's text at the separator and appends the items to the two lists.</summary>
    public static void Load(string text, List<string> firstNames, List<string> surNames)
    {
        bool toFirstNames = true;
        foreach (var raw in text.Split(Separator))
        {
            // A resource saved with Windows line ends still splits cleanly.
            string item = raw.TrimEnd('\r');
            if (item == FirstNamesMarker)
            {
                toFirstNames = true;
                EngineLog.Info("adding first names");
            }
            else if (item == SurNamesMarker)
            {
                toFirstNames = false;
                EngineLog.Info("adding surnames");
            }
            else if (item.Length > 0)
            {
                (toFirstNames ? firstNames : surNames).Add(item);
            }
        }
    }

    /// <summary>The shipped "Names" resource, or empty text when it is missing.</summary>
    public static string ReadResource()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName);
        if (stream == null)
        {
            EngineLog.Warning($"nameGenerator: the '{ResourceName}' resource is missing");
            return "";
        }
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
