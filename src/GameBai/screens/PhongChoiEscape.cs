namespace GameBai.Screens;

/// <summary>
/// The mail escaping reached through a room as well as through the class: the room's own code and
/// its feedback button use the class form, a caller holding a room may use this one.
/// </summary>
public static class PhongChoiEscape
{
    public static string MyEscapeURL(this PhongChoi phongChoi, string url)
    {
        ArgumentNullException.ThrowIfNull(phongChoi);
        return PhongChoi.MyEscapeURL(url);
    }
}
