namespace Velkaris.App;

/// <summary>
/// A standard stream that a launcher may have closed or pointed at something unwritable: a write that
/// fails is dropped and remembered, where it would have thrown out of whatever was saying something.
/// </summary>
internal sealed class ForgivingWriter(TextWriter inner) : TextWriter
{
    public override System.Text.Encoding Encoding => inner.Encoding;

    /// <summary>True once a write or flush has failed.</summary>
    public bool Failed { get; private set; }

    public override void Write(char value) => Try(() => inner.Write(value));

    public override void Write(string? value) => Try(() => inner.Write(value));

    public override void WriteLine(string? value) => Try(() => inner.WriteLine(value));

    public override void Flush() => Try(inner.Flush);

    private void Try(Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed = true;
        }
    }
}
