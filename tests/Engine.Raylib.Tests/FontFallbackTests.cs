using Engine.RaylibBackend;

namespace Engine.Raylib.Tests;

/// <summary>Characters the application names beyond the Latin set are drawn from a CJK face where the machine has one.</summary>
public sealed class FontFallbackTests
{
    [Fact]
    public void Extra_characters_get_a_face_of_their_own_and_their_own_width()
    {
        var previous = RaylibFonts.ExtraCharacters;
        RaylibFonts.ExtraCharacters = "求解";
        try
        {
            using var window = new RaylibWindowBackend("Plomberry fonts", enableAudio: false);
            using var fonts = new RaylibFonts(RaylibFonts.StartRasterising());
            if (!fonts.IsTrueType || !RaylibFonts.FallbackFaces.Any(File.Exists)) return;
            // A full-width character is wider than the Latin face's stand-in for a missing one.
            Assert.True(fonts.Advance('求', 48) > fonts.Advance('?', 48) * 1.2f);
            Assert.NotEqual(fonts.Pick(48, false).Texture.Id, fonts.Pick('求', 48, false).Texture.Id);
            Assert.Equal(fonts.Pick(48, false).Texture.Id, fonts.Pick('A', 48, false).Texture.Id);
        }
        finally
        {
            RaylibFonts.ExtraCharacters = previous;
        }
    }
}
