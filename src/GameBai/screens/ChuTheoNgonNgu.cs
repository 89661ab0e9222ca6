using GameBai.Engine;
using GameBai.Services;

namespace GameBai.Screens;

/// <summary>
/// Keeps a label's text in the current language: a caption made once (a badge's, a tag's) is
/// looked up again when the settings switch the language while it is in view.
/// </summary>
public sealed class ChuTheoNgonNgu : Component
{
    private readonly string key;
    private string ngonNgu = "";

    private ChuTheoNgonNgu(string key) => this.key = key;

    /// <summary>Gives <paramref name="label"/> the text of <paramref name="key"/> now and after every language switch.</summary>
    public static Label Gan(Label label, string key)
    {
        ArgumentNullException.ThrowIfNull(label);
        var c = label.AddComponent(new ChuTheoNgonNgu(key));
        c.Dat();
        return label;
    }

    private void Dat()
    {
        ngonNgu = Nen.Loc.Language;
        if (Node is Label l) l.Text = Nen.Loc.Text(key);
    }

    protected override void OnUpdate()
    {
        if (Nen.Loc.Language != ngonNgu) Dat();
    }
}
