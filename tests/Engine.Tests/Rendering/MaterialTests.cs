/*
 * Checks the named colours of a Material, its defaults and its cloning. Color and EmissionColor
 * are views of entries in the same set of named colours that SetColor and GetColor use, so a write
 * through one route must be readable through the other. No host is needed, since a material is
 * built and tested without a world.
 */
using System.Numerics;
using Keyhollow.Engine.Rendering;

namespace Keyhollow.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void NamedColours_MainAndEmissionAreTheirNamedProperties()
    {
        var material = new Material("Paint", Color.Red);

        Assert.Equal(Color.Red, material.GetColor(Material.MainColorName));
        material.SetColor(Material.MainColorName, Color.Green);
        Assert.Equal(Color.Green, material.Color);

        material.EmissionColor = Color.Blue;
        Assert.Equal(Color.Blue, material.GetColor(Material.EmissionColorName));
        Assert.True(material.HasColor(Material.EmissionColorName));
    }

    [Fact]
    public void GetColor_IsBlack_ForAColourTheMaterialDoesNotHave()
    {
        var material = new Material("Plain");

        // A new material has a white main colour and no emission entry, so EmissionColor falls
        // back to the same black as an unknown name.
        Assert.Equal(Color.White, material.Color);
        Assert.False(material.HasColor("_RimColor"));
        Assert.Equal(Color.Black, material.GetColor("_RimColor"));
        Assert.Equal(Color.Black, material.EmissionColor);
        Assert.Equal([Material.MainColorName], material.ColorNames);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void SetColor_RejectsAMissingName(string? name)
    {
        var material = new Material("Paint");

        // ThrowsAny also accepts subclasses, so null may raise ArgumentNullException while an
        // empty name raises another ArgumentException.
        Assert.ThrowsAny<ArgumentException>(() => material.SetColor(name!, Color.Red));
    }

    [Fact]
    public void Clone_CopiesEverything_AndStaysIndependent()
    {
        var original = new Material("Brass", Color.Red)
        {
            TexturePath = "Textures/brass.png", MainTextureOffset = new Vector2(0.5f, 0.25f),
            Smoothness = 0.8f, Metalness = 1f, Pattern = SurfacePattern.Wood, PatternTile = 0.5f, UvReveal = true,
        };
        original.SetColor("_RimColor", Color.Green);

        var copy = original.Clone();
        // These edits overwrite an existing colour, add a new one and change a plain property; a
        // clone sharing its colour table with the original would leak the first three.
        copy.Color = Color.Blue;
        copy.SetColor("_RimColor", Color.White);
        copy.SetColor("_Extra", Color.Gray);
        copy.MainTextureOffset = Vector2.Zero;

        Assert.Equal(("Brass", "Textures/brass.png"), (copy.Name, copy.TexturePath));
        Assert.Equal((0.8f, 1f, SurfacePattern.Wood, 0.5f, true), (copy.Smoothness, copy.Metalness, copy.Pattern, copy.PatternTile, copy.UvReveal));
        Assert.Equal(Color.Red, original.Color);
        Assert.Equal(Color.Green, original.GetColor("_RimColor"));
        Assert.False(original.HasColor("_Extra"));
        Assert.Equal(new Vector2(0.5f, 0.25f), original.MainTextureOffset);
    }
}
