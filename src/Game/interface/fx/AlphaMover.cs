using System.Numerics;
using Bacteria.Platform;

namespace Bacteria.Interface;

/// <summary>
/// Moves an image's picture inside its rectangle: every frame the matrix of <see cref="translation"/>, the
/// rotation of <see cref="euler"/> (degrees) and <see cref="scale"/> goes to the image's texture transform
/// ("_TextureRotation"). The three are normally animated by the layout.
/// </summary>
public sealed class AlphaMover : Behaviour
{
    public Vector3 translation;
    public Vector3 euler;
    public Vector3 scale = Vector3.One;

    /// <summary>The image whose texture coordinates move, taken when created.</summary>
    private UiImage? m_imageMaterial;

    /// <summary>The texture transform's property name.</summary>
    private readonly string m_texRotationPropID = UiImage.TextureTransformProperty;

    protected override void Awake() => m_imageMaterial = GetComponent<UiImage>();

    protected override void Update() => m_imageMaterial?.SetMatrix(m_texRotationPropID, TRS(translation, euler, scale));

    /// <summary>Translation, then rotation (about z, then x, then y), then scale, as one matrix of row vectors (a point is scaled first).</summary>
    public static Matrix4x4 TRS(Vector3 translation, Vector3 eulerDegrees, Vector3 scale)
    {
        const float toRadians = MathF.PI / 180;
        var rotation = Quaternion.CreateFromYawPitchRoll(eulerDegrees.Y * toRadians, eulerDegrees.X * toRadians, eulerDegrees.Z * toRadians);
        return Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(translation);
    }
}
