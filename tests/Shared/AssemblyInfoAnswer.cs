using System.Runtime.CompilerServices;
using System.Text;

namespace Quorvane.Tests;

/// <summary>
/// Keeps a test process's answer to the runner's first question whole. The runner starts the process asking only what
/// it is, and reads everything the process writes to its standard output until it ends as that one line of JSON. A
/// second after the answer, xunit's own watch writes on the same output that it waits for foreground threads, if the
/// process has not ended by then: no thread is left, but a crowded machine can take that long to end a process, and
/// the answer then was no JSON, so the project ran no tests at all. Once the answer's line is written, what else the
/// process writes goes to its error output, where it is still seen.
/// </summary>
internal static class AssemblyInfoAnswer
{
    /// <summary>What the runner asks a test process for, before it runs anything.</summary>
    private const string Question = "-assemblyInfo";

    /// <summary>Says that the one argument after it is a file that holds the arguments, one a line, as the runner passes them.</summary>
    private const string ArgumentsFile = "@@";

    [ModuleInitializer]
    internal static void KeepTheAnswerAlone()
    {
        if (Arguments().Contains(Question, StringComparer.OrdinalIgnoreCase))
            Console.SetOut(TextWriter.Synchronized(new AnswerThenErrors(Console.Out, Console.Error)));
    }

    /// <summary>The process's arguments, read as xunit reads them, from their file where they are passed in one.</summary>
    private static IEnumerable<string> Arguments()
    {
        var given = Environment.GetCommandLineArgs()[1..];
        if (given is not [ArgumentsFile, var file])
            return given;
        try
        {
            return File.ReadAllLines(file).Select(line => line.Trim());
        }
        catch (Exception unreadable) when (unreadable is IOException or UnauthorizedAccessException)
        {
            return given;
        }
    }

    /// <summary>Writes to <paramref name="answer"/> up to the end of the first line, and then to <paramref name="rest"/>.</summary>
    private sealed class AnswerThenErrors(TextWriter answer, TextWriter rest) : TextWriter
    {
        private bool isAnswered;

        public override Encoding Encoding => answer.Encoding;

        public override void Write(char value)
        {
            Current.Write(value);
            if (value == '\n')
                EndAnswer();
        }

        public override void Write(string? value)
        {
            if (value is null)
                return;
            var end = isAnswered ? -1 : value.IndexOf('\n', StringComparison.Ordinal);
            if (end < 0)
            {
                Current.Write(value);
                return;
            }
            answer.Write(value.AsSpan(0, end + 1));
            EndAnswer();
            rest.Write(value.AsSpan(end + 1));
        }

        public override void Write(char[] buffer, int index, int count) => Write(new string(buffer, index, count));

        public override void Flush()
        {
            answer.Flush();
            rest.Flush();
        }

        private TextWriter Current => isAnswered ? rest : answer;

        private void EndAnswer()
        {
            if (isAnswered)
                return;
            answer.Flush();
            isAnswered = true;
        }
    }
}
