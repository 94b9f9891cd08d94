using System.Text;
using Drovella.Game.Driving;
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Extras;

/// <summary>Writes the current keys of some driving controls into a text, three to a line, each time it is shown.</summary>
public sealed class KeyHintsText : Component
{
    public DrivingControl[] Controls = [];
    public Text? Target;
    public int PerLine = 3;

    public override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (Target == null) return;
        Target.Value = Hints(Controls, PerLine);
    }

    /// <summary>"&lt;color=orange&gt;E&lt;/color&gt; Engine key" for each control, <paramref name="perLine"/> to a line.</summary>
    public static string Hints(IReadOnlyList<DrivingControl> controls, int perLine)
    {
        var text = new StringBuilder();
        for (int i = 0; i < controls.Count; i++)
        {
            if (i > 0) text.Append(i % perLine == 0 ? "\n" : "      ");
            var binding = DesktopKeyBindings.For(controls[i]);
            text.Append("<color=orange>").Append(binding.KeysText).Append("</color>  ").Append(binding.Label);
        }
        return text.ToString();
    }
}
