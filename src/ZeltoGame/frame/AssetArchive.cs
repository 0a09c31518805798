/*
 * Packs named byte blocks into one file and loads them back fully into memory. Write builds the
 * body first, then puts a header before it and, given a key, encrypts the body. Open reads the
 * whole file and lets ReadBody check the header, decrypt if needed and parse the entries into the
 * dictionary that lookups use. ReadBody mirrors Write field by field, so a layout change has to be
 * made in both, and Version is what lets the reader refuse a layout it does not know.
 */
using System.Security.Cryptography;
using System.Text;

namespace ZeltoGame.Frame;

/// <summary>
/// An asset archive: named assets in one file, optionally sealed with AES-GCM under the archive key.
/// Layout: "ZGAR", version 1, flags (1 = sealed); sealed archives then hold a 12-byte nonce, a 16-byte tag and
/// the sealed body; the body is an entry count followed by (name length, UTF-8 name, data length, data) entries.
/// </summary>
public sealed class AssetArchive
{
    private static readonly byte[] Magic = "ZGAR"u8.ToArray();
    private const byte Version = 1;
    /// <summary>
    /// Four magic bytes, the version and the flags. With nonce and tag, a sealed body starts at 6 +
    /// 12 + 16 = 34.
    /// </summary>
    private const int HeaderSize = 6;
    private const int NonceSize = 12;
    private const int TagSize = 16;

    private readonly Dictionary<string, byte[]> _assets;

    private AssetArchive(string name, Dictionary<string, byte[]> assets, string? error)
    {
        Name = name;
        _assets = assets;
        Error = error;
    }

    public string Name { get; }

    /// <summary>Why the archive could not be opened, or null when it opened.</summary>
    public string? Error { get; }

    public bool IsOpen => Error == null;

    public IEnumerable<string> AssetNames => _assets.Keys;

    /// <summary>Opens an archive file; a failure gives an empty archive that says why.</summary>
    public static AssetArchive Open(string path, string? key)
    {
        var name = Path.GetFileName(path);
        try
        {
            return new AssetArchive(name, ReadBody(File.ReadAllBytes(path), key), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or CryptographicException)
        {
            // Missing or unreadable files, malformed content, and a wrong key or altered data end
            // here as an empty archive with the message; other exception types reach the caller.
            return new AssetArchive(name, new Dictionary<string, byte[]>(), e.Message);
        }
    }

    public bool TryGetText(string assetName, out string text)
    {
        if (_assets.TryGetValue(assetName, out var bytes))
        {
            // This decoder is strict: bytes that are not valid UTF-8 throw instead of turning into
            // replacement characters.
            text = new UTF8Encoding(false, true).GetString(bytes);
            return true;
        }
        // An empty asset also yields "", so only the return value tells it from a missing one.
        text = "";
        return false;
    }

    /// <summary>Writes an archive of the given assets, sealed when <paramref name="key"/> is given.</summary>
    public static void Write(string path, IEnumerable<KeyValuePair<string, byte[]>> assets, string? key)
    {
        using var body = new MemoryStream();
        // Disposing the writer flushes it before the body is read below; leaveOpen keeps the
        // stream usable after that.
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            // Enumerates the input once, since the count has to be written before the entries.
            var list = assets.ToList();
            // Counts and lengths take 4 bytes. One asset "a" with 3 data bytes makes a body of 4 +
            // 4 + 1 + 4 + 3 = 16 bytes, so the file is 22 bytes plain or 50 sealed.
            w.Write(list.Count);
            foreach (var (name, data) in list)
            {
                var nameBytes = Encoding.UTF8.GetBytes(name);
                w.Write(nameBytes.Length);
                w.Write(nameBytes);
                w.Write(data.Length);
                w.Write(data);
            }
        }
        // Must be complete before encryption, because the tag also covers these six bytes as
        // associated data.
        var header = new byte[HeaderSize];
        Magic.CopyTo(header, 0);
        header[4] = Version;
        header[5] = (byte)(key != null ? 1 : 0);
        using var file = File.Create(path);
        file.Write(header);
        if (key == null)
        {
            // Writing left the position at the end; without the rewind nothing would be copied.
            body.Position = 0;
            body.CopyTo(file);
            return;
        }
        var plain = body.ToArray();
        // Drawn anew for each write, as GCM must not see the same nonce twice under one key.
        var nonce = RandomNumberGenerator.GetBytes(NonceSize);
        var tag = new byte[TagSize];
        var sealedBody = new byte[plain.Length];
        using (var gcm = new AesGcm(KeyBytes(key), TagSize))
            gcm.Encrypt(nonce, plain, sealedBody, tag, header);
        file.Write(nonce);
        file.Write(tag);
        file.Write(sealedBody);
    }

    private static Dictionary<string, byte[]> ReadBody(byte[] file, string? key)
    {
        // The length test comes first so that the version and flag bytes can be indexed.
        if (file.Length < HeaderSize || !file.AsSpan(0, 4).SequenceEqual(Magic))
            throw new InvalidDataException("not an asset archive (no ZGAR header)");
        if (file[4] != Version)
            throw new InvalidDataException("archive version " + file[4] + ", expected " + Version);
        var isSealed = (file[5] & 1) != 0;
        byte[] body;
        if (isSealed)
        {
            if (key == null)
                throw new InvalidDataException("the archive is sealed and no key was given");
            // Exactly 34 bytes pass this test with an empty body, which then fails as truncated
            // when the count is read.
            if (file.Length < HeaderSize + NonceSize + TagSize)
                throw new InvalidDataException("sealed archive is truncated");
            var nonce = file.AsSpan(HeaderSize, NonceSize);
            var tag = file.AsSpan(HeaderSize + NonceSize, TagSize);
            var sealedBody = file.AsSpan(HeaderSize + NonceSize + TagSize);
            body = new byte[sealedBody.Length];
            using var gcm = new AesGcm(KeyBytes(key), TagSize);
            // Throws a CryptographicException when the key, header, nonce, tag or body does not
            // match, so no entry is parsed from a failed decryption.
            gcm.Decrypt(nonce, sealedBody, tag, body, file.AsSpan(0, HeaderSize));
        }
        else
        {
            body = file.AsSpan(HeaderSize).ToArray();
        }

        var assets = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        using var r = new BinaryReader(new MemoryStream(body));
        try
        {
            var count = r.ReadInt32();
            if (count < 0)
                throw new InvalidDataException("negative entry count");
            for (var i = 0; i < count; i++)
            {
                var nameLength = r.ReadInt32();
                var name = Encoding.UTF8.GetString(ReadExactly(r, nameLength));
                var dataLength = r.ReadInt32();
                // A repeated name replaces the earlier entry, so the last one wins.
                assets[name] = ReadExactly(r, dataLength);
            }
        }
        catch (EndOfStreamException)
        {
            // Reached when a count or length field is cut short; a short name or data block is
            // caught in ReadExactly.
            throw new InvalidDataException("archive body is truncated");
        }
        return assets;
    }

    private static byte[] ReadExactly(BinaryReader r, int length)
    {
        // ReadBytes would return a shorter array at the end of the stream without complaint, so
        // the length is tested first. With 10 bytes left, 10 is accepted and 11 refused; 0 gives
        // an empty array.
        if (length < 0 || length > r.BaseStream.Length - r.BaseStream.Position)
            throw new InvalidDataException("entry length " + length + " runs past the end of the archive");
        return r.ReadBytes(length);
    }

    private static byte[] KeyBytes(string key)
    {
        var bytes = Encoding.UTF8.GetBytes(key);
        // AES takes only these key sizes. Bytes are counted, not characters, so a non-ASCII letter
        // adds more than one.
        if (bytes.Length is not (16 or 24 or 32))
            throw new CryptographicException("the archive key must be 16, 24 or 32 bytes; it is " + bytes.Length);
        return bytes;
    }
}
