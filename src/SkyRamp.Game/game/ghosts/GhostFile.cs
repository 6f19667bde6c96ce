/*
 * Turns a GhostTrack into bytes and back, working in memory only. Write and Read share the size
 * constants and fixed offsets, so a change to the layout must be made in both, together with a new
 * Version. Read checks from the outside in: magic, version, sample count, exact length and
 * checksum, and only then the values themselves. The files it refuses end in a GhostFileException
 * whose text completes a log line.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Security.Cryptography;

namespace SkyRamp.Game.Ghosts;

/// <summary>A ghost file that cannot be used, with the reason for the log.</summary>
public sealed class GhostFileException(string reason) : Exception(reason);

/// <summary>
/// The ghost's file: "SRGH", the format version, the sample interval, the run's time, the sample count, then per
/// sample the position (three floats) and the rotation (four signed 16-bit parts), little-endian, and last the first
/// 8 bytes of the SHA-256 of everything before them, so a damaged file is told from a good one.
/// </summary>
public static class GhostFile
{
    public const ushort Version = 1;
    private static ReadOnlySpan<byte> Magic => "SRGH"u8;
    /// <summary>
    /// 20 bytes: magic at 0, version at 4, two bytes left zero at 6, interval at 8, run time at 12,
    /// sample count at 16.
    /// </summary>
    private const int HeaderSize = 4 + 2 + 2 + 4 + 4 + 4;
    private const int SampleSize = 3 * 4 + 4 * 2;
    private const int HashSize = 8;

    public static byte[] Write(GhostTrack track)
    {
        var poses = track.Poses;
        var bytes = new byte[HeaderSize + poses.Count * SampleSize + HashSize];
        var span = bytes.AsSpan();
        Magic.CopyTo(span);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], Version);
        BinaryPrimitives.WriteSingleLittleEndian(span[8..], track.Interval);
        BinaryPrimitives.WriteSingleLittleEndian(span[12..], track.Duration);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], poses.Count);
        int at = HeaderSize;
        foreach (var pose in poses)
        {
            BinaryPrimitives.WriteSingleLittleEndian(span[at..], pose.Position.X);
            BinaryPrimitives.WriteSingleLittleEndian(span[(at + 4)..], pose.Position.Y);
            BinaryPrimitives.WriteSingleLittleEndian(span[(at + 8)..], pose.Position.Z);
            // Pack clamps to -1..1, so a rotation that is not of unit length would be distorted
            // rather than scaled.
            var q = Quaternion.Normalize(pose.Rotation);
            BinaryPrimitives.WriteInt16LittleEndian(span[(at + 12)..], Pack(q.X));
            BinaryPrimitives.WriteInt16LittleEndian(span[(at + 14)..], Pack(q.Y));
            BinaryPrimitives.WriteInt16LittleEndian(span[(at + 16)..], Pack(q.Z));
            BinaryPrimitives.WriteInt16LittleEndian(span[(at + 18)..], Pack(q.W));
            at += SampleSize;
        }
        // After the loop, at stands just past the last sample, so the hash covers the header as
        // well as the poses.
        SHA256.HashData(span[..at])[..HashSize].CopyTo(span[at..]);
        return bytes;
    }

    /// <summary>The track in <paramref name="bytes"/>; a damaged file or one of another version throws with the reason.</summary>
    public static GhostTrack Read(ReadOnlySpan<byte> bytes)
    {
        // Guarantees the header can be read: the fixed offsets below would throw a range exception
        // on a shorter span.
        if (bytes.Length < HeaderSize + HashSize || !bytes[..4].SequenceEqual(Magic)) throw new GhostFileException("not a ghost file");
        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[4..]);
        if (version != Version) throw new GhostFileException($"made by another version of the game (format {version}, this game reads {Version})");
        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes[16..]);
        // The count comes from the file, so it is bounded before it sizes the length check and the
        // pose array.
        if (count < 1 || count > GhostTrack.MaxSamples) throw new GhostFileException($"a sample count of {count}");
        // Two samples give 20 + 2 * 20 = 60, so the whole file must be exactly 68 bytes.
        int end = HeaderSize + count * SampleSize;
        if (bytes.Length != end + HashSize) throw new GhostFileException("cut short or padded");
        if (!SHA256.HashData(bytes[..end])[..HashSize].AsSpan().SequenceEqual(bytes[end..])) throw new GhostFileException("its checksum does not match (damaged)");
        float interval = BinaryPrimitives.ReadSingleLittleEndian(bytes[8..]);
        float duration = BinaryPrimitives.ReadSingleLittleEndian(bytes[12..]);
        // The negated comparisons also catch NaN, which fails every ordering test. A run time of
        // zero is accepted, an interval of zero is not.
        if (!(interval > 0f) || !float.IsFinite(interval) || !(duration >= 0f) || !float.IsFinite(duration))
            throw new GhostFileException("an interval or run time that is not a time");
        var poses = new GhostPose[count];
        int at = HeaderSize;
        for (int i = 0; i < count; i++, at += SampleSize)
        {
            var position = new Vector3(
                BinaryPrimitives.ReadSingleLittleEndian(bytes[at..]),
                BinaryPrimitives.ReadSingleLittleEndian(bytes[(at + 4)..]),
                BinaryPrimitives.ReadSingleLittleEndian(bytes[(at + 8)..]));
            if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z))
                throw new GhostFileException($"sample {i} is not a place");
            var rotation = new Quaternion(
                Unpack(BinaryPrimitives.ReadInt16LittleEndian(bytes[(at + 12)..])),
                Unpack(BinaryPrimitives.ReadInt16LittleEndian(bytes[(at + 14)..])),
                Unpack(BinaryPrimitives.ReadInt16LittleEndian(bytes[(at + 16)..])),
                Unpack(BinaryPrimitives.ReadInt16LittleEndian(bytes[(at + 18)..])));
            // Packing to 16 bits leaves the length slightly off one, so it is normalised again;
            // four parts near zero have no direction to normalise and become the identity.
            poses[i] = new GhostPose(position, rotation.LengthSquared() > 1e-6f ? Quaternion.Normalize(rotation) : Quaternion.Identity);
        }
        return new GhostTrack(interval, duration, poses);
    }

    /// <summary>
    /// Scales by 32767, so 0.5 is stored as 16384 and read back as about 0.50002. The clamp keeps a
    /// part a hair above 1 from overflowing the short.
    /// </summary>
    private static short Pack(float v) => (short)Math.Round(Math.Clamp(v, -1f, 1f) * short.MaxValue);
    private static float Unpack(short v) => v / (float)short.MaxValue;
}
