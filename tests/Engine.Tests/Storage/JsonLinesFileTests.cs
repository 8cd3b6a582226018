/*
 * Checks a file of one record per line against torn writes, rotation and wrong input. Each test
 * works in its own temporary folder, which Dispose deletes, since xUnit creates a new instance of
 * the class for every test.
 */
namespace Scopehunt.Engine.Tests.Storage;

public sealed class JsonLinesFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("scopehunt-lines-").FullName;
    private string FilePath => Path.Combine(dir, "book.jsonl");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_line_torn_by_a_crash_is_not_read_and_the_next_record_starts_on_a_line_of_its_own()
    {
        var file = new JsonLinesFile(FilePath);
        file.Append("{\"n\":1}");
        File.AppendAllText(FilePath, "{\"n\":2,\"zo"); // a writer killed mid-line
        Assert.Equal(new[] { "{\"n\":1}" }, file.ReadLines());

        // Append first ends the torn line, which from then on is returned like any other. Callers
        // must therefore cope with a line that does not parse.
        file.Append("{\"n\":3}");
        Assert.Equal(new[] { "{\"n\":1}", "{\"n\":2,\"zo", "{\"n\":3}" }, file.ReadLines());
    }

    [Fact]
    public void A_full_file_rotates_to_one_older_generation_and_both_are_read_oldest_first()
    {
        var file = new JsonLinesFile(FilePath, maxBytes: 64);
        // The two-digit numbers make ordinal text order equal to writing order, which the sort
        // check below relies on.
        for (int i = 0; i < 12; i++) file.Append($"{{\"n\":{i:00}}}"); // 10 bytes a line
        var lines = file.ReadLines();
        Assert.True(File.Exists(file.OlderPath));
        Assert.True(new FileInfo(FilePath).Length <= 64 + 10);
        Assert.Equal(lines.OrderBy(l => l, StringComparer.Ordinal), lines);
        Assert.Equal("{\"n\":11}", lines[^1]);

        // Delete has to remove the older generation too, or its lines would still be read.
        file.Delete();
        Assert.Empty(file.ReadLines());
    }

    [Fact]
    public void Something_that_is_not_a_file_is_refused_and_a_record_must_be_one_line()
    {
        Directory.CreateDirectory(FilePath);
        var file = new JsonLinesFile(FilePath);
        Assert.Throws<IOException>(() => file.ReadLines());
        Assert.Throws<ArgumentException>(() => new JsonLinesFile(Path.Combine(dir, "x")).Append("a\nb"));
    }
}
