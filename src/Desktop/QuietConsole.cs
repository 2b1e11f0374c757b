namespace CarWash.Desktop;

/// <summary>
/// The console's output and error streams, made so that one that cannot be written (redirected to a
/// full disk, or to /dev/full) loses its lines instead of throwing from wherever the game wrote one:
/// the game's files report their own failures, and nothing is left to tell about the console's.
/// </summary>
internal sealed class QuietConsole(TextWriter inner) : TextWriter
{
    private bool broken;

    public override System.Text.Encoding Encoding => inner.Encoding;

    public static void Install()
    {
        Console.SetOut(new QuietConsole(Console.Out));
        Console.SetError(new QuietConsole(Console.Error));
    }

    private void Try(Action<TextWriter> write)
    {
        if (broken) return;
        try
        {
            write(inner);
        }
        catch (IOException)
        {
            broken = true;
        }
    }

    public override void Write(char value) => Try(w => w.Write(value));

    public override void Write(string? value) => Try(w => w.Write(value));

    public override void Write(char[] buffer, int index, int count) => Try(w => w.Write(buffer, index, count));

    public override void WriteLine(string? value) => Try(w => w.WriteLine(value));

    public override void WriteLine() => Try(w => w.WriteLine());

    public override void Flush() => Try(w => w.Flush());
}
