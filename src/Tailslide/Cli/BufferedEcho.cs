using System.Text;

namespace Tailslide.Cli;

/// <summary>
/// Holds log lines in memory and hands them to the real writer in one write per flush: a line
/// written straight to the console costs a system call, and some frames write several.
/// Nothing is dropped; the runner flushes after every frame and before it ends.
/// </summary>
public sealed class BufferedEcho(TextWriter inner) : TextWriter
{
    private char[] _buffer = new char[16 * 1024];
    private int _length;

    public override Encoding Encoding => inner.Encoding;

    public override void Write(char value)
    {
        Reserve(1);
        _buffer[_length++] = value;
    }

    public override void Write(string? value)
    {
        if (value is null)
        {
            return;
        }
        Reserve(value.Length);
        value.CopyTo(0, _buffer, _length, value.Length);
        _length += value.Length;
    }

    public override void Write(char[] buffer, int index, int count)
    {
        Reserve(count);
        Array.Copy(buffer, index, _buffer, _length, count);
        _length += count;
    }

    public override void WriteLine(string? value)
    {
        Write(value);
        Write(CoreNewLine, 0, CoreNewLine.Length);
    }

    public override void Flush()
    {
        if (_length > 0)
        {
            inner.Write(_buffer, 0, _length);
            _length = 0;
        }
        inner.Flush();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            Flush();
        }
        base.Dispose(disposing);
    }

    private void Reserve(int count)
    {
        if (_length + count <= _buffer.Length)
        {
            return;
        }
        // A very long line: pass what is held on, and grow only if the line alone does not fit.
        Flush();
        if (count > _buffer.Length)
        {
            _buffer = new char[Math.Max(count, _buffer.Length * 2)];
        }
    }
}
