/*
 * Checks that ContentValidator.Validate throws a ContentException locating the faulty entry when a
 * level or part cannot be used, and that it accepts duplicate ids and the authored content. The
 * failing cases start from Content(), a fresh valid set of three parts and one level, and append a
 * single bad entry. That fixes the index expected in Place, so adding an entry to the helper
 * shifts the expected strings.
 */
using Velmora.Tests.Run;
namespace Velmora.Tests.Content;

public sealed class ContentValidatorTests
{
    /// <summary>
    /// Each row breaks one rule: an id with no definition, a first part without Spawn, a last part
    /// without Finish, and an empty level.
    /// </summary>
    [Theory]
    [InlineData("s,x,f", "unknown part id \"x\"")]
    [InlineData("p,f", "has no Spawn")]
    [InlineData("s,p", "is not a Finish part")]
    [InlineData("", "has no parts")]
    public void A_level_that_cannot_be_laid_out_stops_the_start_naming_the_level(string parts, string problem)
    {
        var content = Content();
        // RemoveEmptyEntries turns "" into an empty list instead of one empty id, which is how the
        // "has no parts" row is reached. The new level sits at index 1, while the message counts
        // from one, hence "level 2".
        content.Levels.Add(new Level { LevelParts = [.. parts.Split(',', StringSplitOptions.RemoveEmptyEntries)] });

        var error = Assert.Throws<ContentException>(() => ContentValidator.Validate(content));
        Assert.Equal(ContentData.AssetFilePath, error.File);
        Assert.Equal("$.Levels[1] (level 2)", error.Place);
        Assert.Contains(problem, error.Problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0f, null, "positive Height")]
    [InlineData(1e30f, null, "above the largest part height")]
    [InlineData(10f, "nowhere", "base part \"nowhere\"")]
    public void A_part_that_cannot_be_built_is_named(float height, string? baseId, string problem)
    {
        var content = Content();
        // The helper's parts take indices 0 to 2, so this one is 3. No level refers to it, so
        // definitions are checked whether or not they are used.
        content.PartDefinitions.Add(new LevelPartDefinition { Id = "bad", Height = height, Base = baseId });

        var error = Assert.Throws<ContentException>(() => ContentValidator.Validate(content));
        Assert.Equal("$.LevelParts[3] (part \"bad\")", error.Place);
        Assert.Contains(problem, error.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Duplicate_part_ids_pass_validation_and_are_left_to_the_pools_warning()
    {
        var content = Content();
        content.PartDefinitions.Add(new LevelPartDefinition { Id = "p", Height = 4 });
        ContentValidator.Validate(content);
    }

    [Fact]
    public void The_authored_content_is_valid_with_many_levels_and_part_kinds()
    {
        var content = LevelScene.LoadContent().ContentData;
        ContentValidator.Validate(content);
        Assert.True(content.Levels.Count >= 30);
        Assert.True(content.PartDefinitions.Count(d => d.Base == null) >= 8);
    }

    private static ContentData Content()
    {
        var content = new ContentData();
        content.PartDefinitions.Add(new LevelPartDefinition { Id = "s", Height = 10, Spawn = 7 });
        content.PartDefinitions.Add(new LevelPartDefinition { Id = "p", Height = 10 });
        content.PartDefinitions.Add(new LevelPartDefinition { Id = "f", Height = 10, Finish = true });
        content.Levels.Add(new Level { LevelParts = ["s", "p", "f"] });
        return content;
    }
}
