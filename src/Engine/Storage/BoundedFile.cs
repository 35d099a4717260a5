namespace Untwine.Engine;

/// <summary>
/// Reads a whole file only when it is a plain file of bounded size: a device (/dev/zero), a pipe or a file larger
/// than the cap fails with an <see cref="IOException"/> instead of filling memory. Opening a pipe with no writer
/// blocks, so callers on the main thread read through this on a worker.
/// </summary>
public static class BoundedFile
{
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        if (!stream.CanSeek) throw new IOException($"{path} is not a plain file");
        long length = stream.Length;
        if (length > maxBytes) throw new IOException($"{path} holds {length} bytes, more than the {maxBytes} allowed");
        // One byte of room past the stated length tells a device that keeps giving (its length reads 0) from a file.
        var buffer = new byte[length + 1];
        int read = 0;
        while (read < buffer.Length)
        {
            int got = stream.Read(buffer, read, buffer.Length - read);
            if (got == 0) break;
            read += got;
        }
        if (read > length) throw new IOException($"{path} is not a plain file");
        return buffer[..read];
    }
}
