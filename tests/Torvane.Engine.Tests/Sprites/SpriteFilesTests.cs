/*
 * Paints the sprite set twice in memory and compares it with the files under the content root,
 * byte for byte. A changed generator thus needs its pictures written again in the same change.
 */
using Torvane.Foundation;
using Torvane.Sprites;

namespace Torvane.Engine.Tests.Sprites;

public sealed class SpriteFilesTests
{
    /// <summary>The committed pictures are what the generator paints: nobody edited one by hand, and the generator is deterministic.</summary>
    [Fact]
    public void TheContentSpritesAreExactlyWhatTheGeneratorWrites()
    {
        var content = ContentRoot.Resolve();
        var first = SpriteFiles.Build();
        var second = SpriteFiles.Build();

        Assert.NotEmpty(first);
        // Zip pairs the two builds by position, so Build must keep its order of entries.
        foreach (var ((path, bytes), (_, again)) in first.Zip(second))
        {
            Assert.Equal(bytes, again);
            var file = Path.Combine(content, path);
            Assert.True(File.Exists(file), $"`{path}' is missing: run dotnet run --project tools/Torvane.Sprites");
            Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(file)), $"`{path}' differs from what the generator writes: run dotnet run --project tools/Torvane.Sprites");
        }
    }
}
