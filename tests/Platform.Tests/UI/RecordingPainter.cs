/*
 * Stands in for a real painter and stores each polygon and glyph in the order it arrives. PaintAll
 * runs the current UiSystem against a new recorder, so a result holds one paint pass only. Emit is
 * handed points already in screen pixels, while Glyph applies the current Transform to the pen
 * itself.
 */
using System.Numerics;
using Drovella.Platform.UI;

namespace Drovella.Platform.Tests.UI;

/// <summary>Keeps what widgets draw, in screen pixels, so tests can check geometry without a window.</summary>
internal sealed class RecordingPainter : UiPainter
{
    public readonly List<Polygon> Polygons = new();
    public readonly List<GlyphCall> Glyphs = new();

    public override void Glyph(FontFace face, int slot, Vector2 pen, float emSize, Color colour)
    {
        // Only the pen is transformed; the em size is stored as passed. The base method is not
        // called, so a glyph is kept as a call and adds no polygon.
        Glyphs.Add(new GlyphCall(GlyphSlots.CodepointAt(slot), Vector2.Transform(pen, Transform), emSize, colour, face.IsBold));
    }

    protected override void Emit(in TextureRef texture, ReadOnlySpan<Vector2> screenPoints, ReadOnlySpan<Vector2> textureCoordinates, Color colour)
    {
        // Spans cannot be stored in a record, so their contents are copied.
        Polygons.Add(new Polygon(screenPoints.ToArray(), textureCoordinates.ToArray(), colour, texture.Pixels, texture.Font != null));
    }

    public void Clear()
    {
        Polygons.Clear();
        Glyphs.Clear();
    }

    public static RecordingPainter PaintAll()
    {
        var painter = new RecordingPainter();
        UiSystem.Current.Paint(painter);
        return painter;
    }

    public sealed record Polygon(Vector2[] Points, Vector2[] Uvs, Color Colour, SpriteTexture? Texture, bool IsGlyph)
    {
        public float Area
        {
            get
            {
                float sum = 0f;
                for (int i = 0; i < Points.Length; i++)
                {
                    var a = Points[i];
                    var b = Points[(i + 1) % Points.Length];
                    // Shoelace sum: the signed total is twice the area, and its sign depends only
                    // on the winding, which Abs removes.
                    sum += a.X * b.Y - b.X * a.Y;
                }
                return MathF.Abs(sum) * 0.5f;
            }
        }

        public Vector2 Min => Points.Aggregate(Vector2.Min);

        public Vector2 Max => Points.Aggregate(Vector2.Max);
    }

    public sealed record GlyphCall(int Codepoint, Vector2 ScreenPen, float EmSize, Color Colour, bool Bold);
}
