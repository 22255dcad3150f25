using System.IO.Hashing;
using System.Text;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Storage;

namespace Netherhold.Desktop.Rendering;

/// <summary>
/// One packed atlas kept in the data folder, so the next start loads it instead of packing it again: a
/// header (a tag, the format version, the key of the assets it was packed from, the payload's length and
/// checksum) and the payload. A file that is not there, is not a regular file, was packed from other
/// assets, or is damaged (short, too long, a wrong checksum, a value out of range) is not used: the caller
/// packs again and writes a new one. It is written beside its place and renamed into it, so a crash never
/// leaves half a file under the name.
/// </summary>
public static class AtlasCacheFile
{
    /// <summary>Larger payloads are not cache files of ours.</summary>
    public const long MaxPayloadBytes = 256L << 20;

    private const uint Tag = 0x5441_484E; // "NHAT"
    private const int HeaderBytes = 4 + 4 + 16 + 8 + 8;

    /// <summary>The key of a set of assets: a 128-bit hash of their names and bytes, with the packer's own version.</summary>
    public sealed class KeyBuilder
    {
        private readonly XxHash128 _hash = new();

        public KeyBuilder(string kind, int version)
        {
            Add(kind);
            Add(version);
        }

        public KeyBuilder Add(string text)
        {
            Add(text.Length);
            _hash.Append(Encoding.UTF8.GetBytes(text));
            return this;
        }

        public KeyBuilder Add(int value)
        {
            _hash.Append(BitConverter.GetBytes(value));
            return this;
        }

        public KeyBuilder Add(ReadOnlySpan<byte> bytes)
        {
            Add(bytes.Length);
            _hash.Append(bytes);
            return this;
        }

        public byte[] Build() => _hash.GetCurrentHash();
    }

    /// <summary>Reads the payload field by field; <see cref="Verify"/> at the end says whether all of it was sound.</summary>
    public sealed class Reader : IDisposable
    {
        private readonly FileStream _stream;
        private readonly XxHash3 _hash = new();
        private readonly ulong _expected;
        private long _left;

        internal Reader(FileStream stream, long length, ulong expected)
        {
            _stream = stream;
            _left = length;
            _expected = expected;
        }

        public int ReadInt(int min, int max)
        {
            Span<byte> b = stackalloc byte[4];
            ReadInto(b);
            int v = BitConverter.ToInt32(b);
            return v < min || v > max ? throw new InvalidDataException($"a value of {v} where {min} to {max} belong") : v;
        }

        public string ReadString(int maxBytes)
        {
            int n = ReadInt(0, maxBytes);
            var bytes = new byte[n];
            ReadInto(bytes);
            return Encoding.UTF8.GetString(bytes);
        }

        /// <summary>Fills the span (managed or native memory) from the payload.</summary>
        public void ReadInto(Span<byte> into)
        {
            if (into.Length > _left)
            {
                throw new InvalidDataException("the file ends early");
            }
            _stream.ReadExactly(into);
            _hash.Append(into);
            _left -= into.Length;
        }

        /// <summary>Whether the whole payload was read and its checksum holds.</summary>
        public void Verify()
        {
            if (_left != 0 || _stream.Position != _stream.Length)
            {
                throw new InvalidDataException("the file is longer than its payload");
            }
            if (_hash.GetCurrentHashAsUInt64() != _expected)
            {
                throw new InvalidDataException("the checksum does not match");
            }
        }

        public void Dispose() => _stream.Dispose();
    }

    /// <summary>Writes the payload field by field to a file beside the target; <see cref="Commit"/> puts it in place.</summary>
    public sealed class Writer : IDisposable
    {
        private readonly FileStream _stream;
        private readonly XxHash3 _hash = new();
        private readonly string _path;
        private readonly string _tmp;
        private readonly byte[] _key;
        private bool _committed;

        internal Writer(string path, byte[] key)
        {
            _path = path;
            _tmp = path + ".tmp";
            _key = key;
            _stream = new FileStream(_tmp, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16);
            _stream.Write(new byte[HeaderBytes]);
        }

        public void WriteInt(int v) => Write(BitConverter.GetBytes(v));

        public void WriteString(string s)
        {
            var bytes = Encoding.UTF8.GetBytes(s);
            WriteInt(bytes.Length);
            Write(bytes);
        }

        public void Write(ReadOnlySpan<byte> bytes)
        {
            _stream.Write(bytes);
            _hash.Append(bytes);
        }

        public void Commit()
        {
            long length = _stream.Length - HeaderBytes;
            _stream.Position = 0;
            _stream.Write(BitConverter.GetBytes(Tag));
            _stream.Write(BitConverter.GetBytes(Version));
            _stream.Write(_key);
            _stream.Write(BitConverter.GetBytes(length));
            _stream.Write(BitConverter.GetBytes(_hash.GetCurrentHashAsUInt64()));
            _stream.Flush(flushToDisk: true);
            _stream.Dispose();
            File.Move(_tmp, _path, overwrite: true);
            _committed = true;
        }

        public void Dispose()
        {
            _stream.Dispose();
            if (!_committed)
            {
                try
                {
                    File.Delete(_tmp);
                }
                catch (IOException)
                {
                }
            }
        }
    }

    /// <summary>The layout of the header and payload; a change makes every older file a miss.</summary>
    public const int Version = 1;

    /// <summary>
    /// Opens the cache file when it holds atlases packed from the assets of this key; null (with one log
    /// line when something is wrong with it) when it must be packed again.
    /// </summary>
    public static Reader? TryOpen(string path, byte[] key, ILog log)
    {
        if (!File.Exists(path))
        {
            return null;
        }
        if (!SmallFile.TryOpen(path, 1 << 16, out var opened, out string notRegular))
        {
            log.Write($"cache: {path} is not used: {notRegular}; packing again");
            return null;
        }
        FileStream? stream = opened;
        try
        {
            Span<byte> header = stackalloc byte[HeaderBytes];
            if (stream.Length < HeaderBytes)
            {
                throw new InvalidDataException("the file is shorter than its header");
            }
            stream.ReadExactly(header);
            if (BitConverter.ToUInt32(header) != Tag || BitConverter.ToInt32(header[4..]) != Version)
            {
                throw new InvalidDataException("not a cache file of this version");
            }
            if (!header.Slice(8, 16).SequenceEqual(key))
            {
                log.Write($"cache: {Path.GetFileName(path)} was packed from other assets; packing again");
                stream.Dispose();
                return null;
            }
            long length = BitConverter.ToInt64(header[24..]);
            if (length < 0 || length > MaxPayloadBytes || length != stream.Length - HeaderBytes)
            {
                throw new InvalidDataException($"the payload should be {length} bytes but the file holds {stream.Length - HeaderBytes}");
            }
            return new Reader(stream, length, BitConverter.ToUInt64(header[32..]));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            stream?.Dispose();
            log.Write($"cache: {path} cannot be used ({e.Message}); packing again");
            return null;
        }
    }

    /// <summary>Writes a new cache file; a folder that cannot take one is logged and the game runs on without.</summary>
    public static void TryWrite(string path, byte[] key, Action<Writer> write, ILog log)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using var writer = new Writer(path, key);
            write(writer);
            writer.Commit();
            log.Write($"cache: packed atlas kept in {path} for the next start");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"cache: cannot write {path} ({e.Message}); the next start packs again");
        }
    }
}
