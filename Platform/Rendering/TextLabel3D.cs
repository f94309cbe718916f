using System.Numerics;
using Touchline.Platform.Scene;

namespace Touchline.Platform.Rendering;

/// <summary>
/// Text in the 3D scene, drawn facing the camera at its object's position plus <see cref="offset"/>
/// (names above the footballers' heads). A character size of 0 hides it and 1 shows it at its
/// normal size.
/// </summary>
public sealed class TextLabel3D : Component
{
    /// <summary>World units of text height per font-size point at character size 1.</summary>
    public const float UnitsPerPoint = 0.01f;

    public string text = "";
    public float characterSize = 1f;
    public int fontSize = 32;
    public bool bold;
    public Color color = Color.white;
    public Color outlineColor = new(0f, 0f, 0f, 0.85f);

    /// <summary>Outline thickness as a share of the text height; 0 draws none.</summary>
    public float outlineWidth = 0.08f;

    /// <summary>World-space lift from the object's position to the text's centre.</summary>
    public Vector3 offset;

    public bool isVisible =>
        characterSize > 0f && text.Length > 0 && gameObject.activeInHierarchy && !gameObject.destroyed;

    /// <summary>Height of a line of text in world units.</summary>
    public float worldHeight => characterSize * fontSize * UnitsPerPoint * transform.lossyScale.Y;

    /// <summary>Where the text's centre is drawn.</summary>
    public Vector3 anchor => transform.position + offset;
}
