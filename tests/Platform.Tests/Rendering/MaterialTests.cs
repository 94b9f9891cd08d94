/*
 * Covers materials and colours without drawing anything. The first test follows a renderer from a
 * shared material to its own copy and back, the second the colours a material stores by name, and
 * the rest the conversion, blending and parsing of colours. The rule behind the material tests is
 * that a change to one copy must not reach another.
 */
using Drovella.Platform.Hosting;
using Drovella.Platform.Rendering;

namespace Drovella.Platform.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void RendererMaterialIsItsOwnCopyAndLeavesTheSharedOneAlone()
    {
        using var harness = new SceneHarness();
        var paint = new Material("Paint") { Color = Color.Red };
        // The reflection colour is never set on the copy, so finding it there later proves that
        // copying carries over more than the main colour.
        paint.SetColor(Material.ReflectColorProperty, new Color(0.5f, 0.5f, 0.5f));
        MeshRenderer first = null!, second = null!;
        harness.Load("Cars", () =>
        {
            first = new SceneObject("A").AddComponent(new MeshRenderer { Mesh = MeshShapes.Box(), SharedMaterial = paint });
            second = new SceneObject("B").AddComponent(new MeshRenderer { Mesh = MeshShapes.Box(), SharedMaterial = paint });
        });

        // Reading Material is what makes the copy. Later reads return the same instance, and
        // SharedMaterial then refers to it as well, while the second renderer keeps the paint.
        var own = first.Material;
        own.SetColor(Material.ColorProperty, Color.Blue);

        Assert.NotSame(paint, own);
        Assert.Same(own, first.Material);
        Assert.Same(own, first.SharedMaterial);
        Assert.True(first.HasOwnMaterial);
        Assert.Equal(Color.Red, paint.Color);
        Assert.Same(paint, second.SharedMaterial);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), own.GetColor(Material.ReflectColorProperty));

        first.SharedMaterial = paint; // assigning a shared material gives up the copy
        Assert.False(first.HasOwnMaterial);
        // The old copy is not brought back: reading Material again after the assignment makes a
        // new one.
        Assert.NotSame(own, first.Material);
    }

    [Fact]
    public void NamedColoursRoundTripAndUnknownNamesReadBlack()
    {
        var material = new Material();
        material.SetColor("_SpecColor", new Color(0.1f, 0.2f, 0.3f));
        material.SetColor("_EmissionColor", Color.Yellow);
        material.SetColor("_RimColor", Color.Cyan);

        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), material.GetColor("_SpecColor"));
        Assert.Equal(Color.Yellow, material.GetColor("_EmissionColor"));
        Assert.Equal(Color.Cyan, material.GetColor("_RimColor"));
        // A name that was not set gives black instead of an exception, but the main colour of a
        // new material starts as white.
        Assert.Equal(Color.Black, material.GetColor("_Missing"));
        Assert.Equal(Color.White, material.GetColor("_Color"));

        // The colour is changed after copying, so the copy would turn red if both materials shared
        // one set of named colours.
        var copy = new Material(material);
        material.SetColor("_RimColor", Color.Red);
        Assert.Equal(Color.Cyan, copy.GetColor("_RimColor"));
    }

    [Fact]
    public void ColourHelpersConvertAndBlend()
    {
        var color = Color.FromBytes(255, 128, 0, 64);
        Assert.Equal(new Color32(255, 128, 0, 64), color.ToBytes());
        // An amount of 2 is limited to 1, so the blend stops at white and does not overshoot.
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 2f));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Color.Lerp(Color.Black, Color.White, 0.5f));
    }

    /// <summary>
    /// Six digits imply an alpha of 255, while eight carry their own: hex 40 is 64. In the
    /// three-digit form each digit is doubled, and letter case does not matter.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("#ff800040", 255, 128, 0, 64)]
    [InlineData("#FFF", 255, 255, 255, 255)]
    [InlineData("orange", 255, 165, 0, 255)]
    public void HtmlColoursParse(string text, int r, int g, int b, int a)
    {
        Assert.True(Color.TryParseHtml(text, out var color));
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), color.ToBytes());
    }

    /// <summary>
    /// Empty text, a wrong number of digits, digits that are not hex and an unknown name each give
    /// false instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GGGGGG")]
    [InlineData("purpleish")]
    public void BadHtmlColoursAreRefused(string text) => Assert.False(Color.TryParseHtml(text, out _));
}
