using GameBai.Engine;

namespace GameBai.Cards;

/// <summary>Scene helpers on nodes.</summary>
public static class HamVeGameObje
{
    /// <summary>Removes and destroys the children of <paramref name="go"/>, always the first remaining one, until none is left.</summary>
    public static void RemveAllChild(Node go)
    {
        ArgumentNullException.ThrowIfNull(go);
        while (go.Children.Count > 0) go.Children[0].Destroy();
    }
}
