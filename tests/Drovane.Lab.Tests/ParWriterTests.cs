using Drovane.Lab.Reports;

namespace Drovane.Lab.Tests;

public sealed class ParWriterTests
{
    public static TheoryData<string, string> Files => new()
    {
        // A comment after the title stays on the title's line; the par gets a line of its own.
        {
            "{\n  \"title\": \"Scouts\", // fast ones\n  \"gridSize\": [3, 5]\n}",
            "{\n  \"title\": \"Scouts\", // fast ones\n  \"par\": 7,\n  \"gridSize\": [3, 5]\n}"
        },
        // A file of Windows line endings keeps them.
        {
            "{\r\n  \"title\": \"Scouts\",\r\n  \"gridSize\": [3, 5]\r\n}",
            "{\r\n  \"title\": \"Scouts\",\r\n  \"par\": 7,\r\n  \"gridSize\": [3, 5]\r\n}"
        },
        // A par already there has its number replaced, and its comment kept.
        {
            "{\n  \"title\": \"Scouts\",\n  \"par\": 12, /* from the lab */\n  \"gridSize\": [3, 5]\n}",
            "{\n  \"title\": \"Scouts\",\n  \"par\": 7, /* from the lab */\n  \"gridSize\": [3, 5]\n}"
        },
        // No title: right after the opening brace.
        {
            "{\n  \"gridSize\": [3, 5]\n}",
            "{\n  \"par\": 7,\n  \"gridSize\": [3, 5]\n}"
        },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void TheParGoesInAndEverythingElseStaysAsWritten(string before, string after) =>
        Assert.Equal(after, ParWriter.WithPar(before, 7));
}
