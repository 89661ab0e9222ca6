using System.Globalization;
using System.Text;
using GameBai.Services;
using GameBai.Store;

namespace GameBai.Desktop.Rendering;

/// <summary>
/// Where each text of a frame was drawn, in window pixels, with its drawn size: the layout as a
/// player sees it, for checks that no two texts run into each other in a small window. Asked for
/// with the environment variable <see cref="Variable"/> (a file path); the file holds the latest
/// frame drawn, written again (whole, by a rename) whenever a frame's texts differ from the last.
/// Set <see cref="Renderer.DrawAllVariable"/> too, so every text is drawn every frame rather than
/// kept in the still layer.
/// </summary>
public sealed class TextBoxes
{
    public const string Variable = "GAMEBAI_TEXT_BOXES";

    public readonly record struct Box(float Left, float Top, float Right, float Bottom, float Pixels, string Text);

    private readonly List<Box> frame = [];

    public IReadOnlyList<Box> Frame => frame;

    public void BeginFrame() => frame.Clear();

    public void Add(Box box) => frame.Add(box);

    /// <summary>One line a text: left, top, right, bottom, size in pixels, then the text with its line breaks as "\n".</summary>
    public string Write()
    {
        var b = new StringBuilder();
        foreach (var t in frame)
            b.Append(string.Join('\t', new[] { t.Left, t.Top, t.Right, t.Bottom, t.Pixels }.Select(v => v.ToString("0.0", CultureInfo.InvariantCulture))))
                .Append('\t').Append(t.Text.Replace("\n", "\\n", StringComparison.Ordinal)).Append('\n');
        return b.ToString();
    }

    private string written = "";

    /// <summary>Writes the frame's texts to the file the environment names, when they changed.</summary>
    public void WriteIfChanged(ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (Environment.GetEnvironmentVariable(Variable) is not { Length: > 0 } path) return;
        string text = Write();
        if (text == written) return;
        written = text;
        try
        {
            // a reader never sees half a frame, and nothing planted at the temporary name is written through
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("text boxes not written: " + e.GetType().Name);
        }
    }

    public static TextBoxes? IfAsked() => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } ? new TextBoxes() : null;
}
