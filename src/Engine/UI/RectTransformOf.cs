namespace Smashway.Engine.UI;

/// <summary>Gives interface components the rectangle they need, adding it when the object lacks one.</summary>
internal static class RectTransformOf
{
    public static RectTransform Ensure(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
}
