using System.Numerics;
using Bacteria.Platform;

namespace Bacteria.Interface;

/// <summary>
/// Shears and scales each character of a label that rides on a bone of a cut-out figure, with the bone's shear
/// along y and scale along x. The label's characters are made again only in frames where the bone changed.
/// </summary>
public sealed class BoneTextShear : Behaviour, IUiGlyphModifier
{
    /// <summary>The shear, in radians (the bone's degrees × π / 180).</summary>
    public float shearAmount = 1;

    public float scaleAmount = 1;

    /// <summary>The label is on a child of this object.</summary>
    public bool inChildren;

    private UiText? m_text;
    private BoneFollower? m_boneFollower;
    private float m_prevShear;
    private float m_prevScale = 1;
    private bool m_first = true;

    /// <summary>Whether the last update found the bone changed (and so the label made again).</summary>
    public bool LabelChanged { get; private set; }

    protected override void Awake()
    {
        m_text = inChildren ? Object.GetComponentInChildren<UiText>(includeInactive: true) : GetComponent<UiText>();
        m_boneFollower = GetComponent<BoneFollower>();
        if (m_text is not null) m_text.GlyphModifier = this;
    }

    protected override void LateUpdate()
    {
        if (m_boneFollower?.bone is null) return;
        float shear = m_boneFollower.ShearY, scale = m_boneFollower.ScaleX;
        if (!m_first && shear == m_prevShear && scale == m_prevScale)
        {
            LabelChanged = false;
            return;
        }
        m_first = false;
        LabelChanged = true;
        shearAmount = shear * 0.017453292f;
        scaleAmount = scale;
        m_text?.MarkGlyphsChanged();
        m_prevShear = shear;
        m_prevScale = scale;
    }

    /// <summary>The shear of every visible character about the middle of its baseline, then its scale and lift.</summary>
    public void ModifyGlyphs(UiText text, Span<UiGlyphQuad> glyphs)
    {
        if (!IsActiveAndEnabled) return;
        for (int i = 0; i < glyphs.Length; i++)
        {
            if (glyphs[i].HasInk) glyphs[i] = Shear(glyphs[i], shearAmount, scaleAmount);
        }
    }

    /// <summary>
    /// One character: moved to the middle of its baseline, its top corners pushed along x by the shear × their
    /// height above the baseline and its bottom corners back by the shear × their depth below it, scaled, lifted
    /// by <paramref name="shear"/> units, and moved back. The label's y points down, so "above" is a smaller y.
    /// </summary>
    public static UiGlyphQuad Shear(UiGlyphQuad g, float shear, float scale)
    {
        var m = new Vector2((g.BottomLeft.X + g.TopRight.X) / 2, g.Baseline);
        float top = shear * (g.Baseline - g.TopRight.Y);
        float bottom = shear * (g.BottomRight.Y - g.Baseline);
        Vector2 Move(Vector2 corner, float dx) => m + ((corner - m + new Vector2(dx, 0)) * scale) + new Vector2(0, -shear);
        return g with
        {
            TopLeft = Move(g.TopLeft, top),
            TopRight = Move(g.TopRight, top),
            BottomLeft = Move(g.BottomLeft, -bottom),
            BottomRight = Move(g.BottomRight, -bottom),
        };
    }
}
