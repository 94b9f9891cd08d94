using System.Text;
using Drovella.Game.Driving;
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Extras;

/// <summary>Writes the current keys of some driving controls into side-by-side columns of text, each time it is shown.</summary>
public sealed class KeyHintsText : Component
{
    public DrivingControl[] Controls = [];

    /// <summary>The columns; control i goes to column i mod the number of columns.</summary>
    public Text[] Columns = [];

    public override void OnEnable() => Refresh();

    public void Refresh()
    {
        for (int column = 0; column < Columns.Length; column++)
            Columns[column].Value = Hints(Controls, column, Columns.Length);
    }

    /// <summary>"&lt;color=orange&gt;E&lt;/color&gt;  Engine key", one line for each control of the column.</summary>
    public static string Hints(IReadOnlyList<DrivingControl> controls, int column, int columns)
    {
        var text = new StringBuilder();
        for (int i = column; i < controls.Count; i += columns)
        {
            if (text.Length > 0) text.Append('\n');
            var binding = DesktopKeyBindings.For(controls[i]);
            text.Append("<color=orange>").Append(binding.KeysText).Append("</color>   ").Append(binding.Label);
        }
        return text.ToString();
    }
}
