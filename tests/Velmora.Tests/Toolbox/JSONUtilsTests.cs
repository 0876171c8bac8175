/*
 * Checks the text that JSONUtils makes from plain values, lists and dictionaries, and the inputs
 * it refuses. Two data tables feed the theories, one pairing a value and the quote flag with the
 * expected text, the other holding values that must throw. A separate test changes the thread's
 * culture to show that numbers keep their decimal point.
 */
namespace Velmora.Tests.Toolbox;

public sealed class JSONUtilsTests
{
    /// <summary>
    /// The flag puts a backslash before the quote marks, turning "ab" into \"ab\"; nesting,
    /// separators and numbers stay the same.
    /// </summary>
    public static TheoryData<object, bool, string> Cases => new()
    {
        { new Dictionary<string, object?>(), false, "{}" },
        { new List<object>(), false, "[]" },
        { true, false, "true" },
        { "ab", false, "\"ab\"" },
        { "ab", true, "\\\"ab\\\"" },
        { "say \"hi\\", false, "\"say \"hi\\\"" },
        { new List<object> { new List<int> { 1 }, new[] { 2, 3 } }, false, "[[1],[2,3]]" },
        { 1.5, false, "1.5" },
        { new Dictionary<string, object?> { ["a"] = 1, ["b"] = new List<object> { true, "x" } }, false, "{\"a\":1,\"b\":[true,\"x\"]}" },
        { new Dictionary<string, object?> { ["a"] = 1, ["b"] = new List<object> { true, "x" } }, true, "{\\\"a\\\":1,\\\"b\\\":[true,\\\"x\\\"]}" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Values_become_compact_json_text(object data, bool addQuoteEscapes, string expected) =>
        Assert.Equal(expected, JSONUtils.ConvertToJsonString(data, addQuoteEscapes));

    /// <summary>
    /// Null is refused at the top level and inside a list or dictionary. A dictionary with int
    /// values or int keys is refused even though its entries are not null.
    /// </summary>
    public static TheoryData<object?> Refused => new()
    {
        null,
        new List<object?> { 1, null },
        new Dictionary<string, object?> { ["a"] = null },
        new Dictionary<string, int> { ["a"] = 1 },
        new Dictionary<int, object> { [1] = "a" },
    };

    /// <summary>
    /// ThrowsAny also accepts types derived from ArgumentException, such as ArgumentNullException.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void Null_values_and_narrow_dictionaries_are_refused(object? data) =>
        Assert.ThrowsAny<ArgumentException>(() => JSONUtils.ConvertToJsonString(data, false));

    [Fact]
    public void The_number_form_does_not_follow_the_culture()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // A culture of its own with a decimal comma, so the case holds where no culture data is installed too.
        var comma = (System.Globalization.CultureInfo)System.Globalization.CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        System.Globalization.CultureInfo.CurrentCulture = comma;
        try
        {
            // With the comma culture in use the number would read 2,25 and look like two array
            // elements.
            Assert.Equal("[2.25]", JSONUtils.ConvertToJsonString(new[] { 2.25 }, false));
        }
        finally
        {
            // The culture belongs to the thread, which other tests may use later, so it is put
            // back even when the assertion fails.
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }
}
