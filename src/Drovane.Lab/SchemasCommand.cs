using System.CommandLine;
using Drovane.Content;

namespace Drovane.Lab;

/// <summary>
/// The lab's <c>schemas</c> command: writes the JSON Schema of every kind of content file for one content folder,
/// with that folder's own names of squads, pools and templates, so an editor checks a designer's folder against
/// what it holds rather than against the shipped campaign's names.
/// </summary>
public static class SchemasCommand
{
    /// <param name="output">Where the files written are listed.</param>
    /// <param name="errors">Where a refusal goes.</param>
    /// <param name="findContent">The content folder to use when none is named.</param>
    public static Command Create(TextWriter output, TextWriter errors, Func<string?> findContent)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        ArgumentNullException.ThrowIfNull(findContent);
        var contentDir = new Option<string?>("--content-dir")
        {
            Description = "the content folder whose names the schemas list; by default the content folder of the nearest folder above the current one that has one",
        };
        var outDir = new Option<string?>("--out")
        {
            Description = "the folder the schemas go to; by default the content folder's own schemas folder, which its files name",
        };
        var command = new Command("schemas", "Write the schemas of a content folder's files, with its own names of squads, pools and templates, for the editor.")
        {
            contentDir, outDir,
        };
        command.SetAction(parsed => Run(parsed.GetValue(contentDir) ?? findContent(), parsed.GetValue(outDir), output, errors));
        return command;
    }

    /// <summary>Writes the schemas of <paramref name="contentDirectory"/> and lists them; the lab's exit code.</summary>
    public static int Run(string? contentDirectory, string? outDirectory, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        if (contentDirectory is null || !Directory.Exists(contentDirectory))
        {
            errors.WriteLine(contentDirectory is null
                ? "No content folder found above the current folder; name one with --content-dir. Try --help."
                : $"The option --content-dir names {contentDirectory}, which is not a folder. Try --help.");
            return LabExitCodes.BadCommandLine;
        }

        var folder = outDirectory ?? Path.Combine(contentDirectory, ContentFileKind.SchemasFolder);
        try
        {
            foreach (var path in ContentSchema.WriteAll(new DirectoryContentFiles(contentDirectory), folder))
            {
                output.WriteLine(path);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"The schemas cannot be written to {folder}: {error.Message} Try --help.");
            return LabExitCodes.BadCommandLine;
        }

        return LabExitCodes.Passed;
    }
}
