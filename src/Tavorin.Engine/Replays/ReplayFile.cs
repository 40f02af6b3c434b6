/*
 * Encodes the start of a replay and decodes a whole one. ReplayRecorder calls WriteHeader once and
 * then appends the frame records itself, so ReadBody and ReadFrame must take fields in exactly the
 * order those two write them. Read checks the open prefix, inflates the rest, and lets ReadBody
 * collect frames until the end record. Content that breaks a rule throws InvalidDataException on
 * the way, which Read turns into null and a message.
 */
using System.IO.Compression;
using System.Numerics;
using System.Security.Cryptography;
using Tavorin.Engine.Input;
using Tavorin.Engine.Platform;

namespace Tavorin.Engine.Replays;

/// <summary>
/// The replay file: "TAVREPLAY", a format byte and the game's version in the open (so another
/// version is refused before anything is decoded), then a deflated body: seed, local start time,
/// launch options, saved settings, then one record per frame (flags, frame time, local-time
/// step, and only the input that changed) and an end record holding the frame count and a
/// SHA-256 of the body before it, so a file cut short or altered is told from a finished one.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// ReplayFolder both names new files with this and finds old ones to delete by it.
    /// </summary>
    public const string Extension = ".tavreplay";

    private static readonly byte[] Magic = "TAVREPLAY"u8.ToArray();
    /// <summary>
    /// Read refuses any other number, so a change to the body's layout needs a new one here.
    /// </summary>
    private const byte FormatVersion = 1;
    /// <summary>
    /// Checked before the argument and settings arrays are allocated, so a damaged count cannot ask
    /// for a huge one.
    /// </summary>
    private const int MaxListLength = 100_000;
    private const int MaxEventsPerFrame = 10_000;
    /// <summary>
    /// Serves as the exclusive upper bound for a phase byte, which holds only while the enum's
    /// values run from zero without gaps.
    /// </summary>
    private static readonly int PointerPhases = Enum.GetValues<PointerPhase>().Length;

    /// <summary>Writes the open prefix, then the body's start into <paramref name="body"/>.</summary>
    internal static void WriteHeader(Stream file, ReplayWriter body, string version, int seed, DateTime start,
        IReadOnlyList<string> arguments, IReadOnlyList<SettingEntry> settings)
    {
        // The prefix goes to the file uncompressed and outside the checksum; the body is only
        // filled here, and the caller hashes and compresses it.
        var prefix = new ReplayWriter();
        foreach (var b in Magic) prefix.Byte(b);
        prefix.Byte(FormatVersion);
        prefix.Text(version);
        file.Write(prefix.Written);

        body.Signed(seed);
        body.Signed(start.Ticks);
        body.Unsigned((ulong)arguments.Count);
        foreach (var argument in arguments) body.Text(argument);
        body.Unsigned((ulong)settings.Count);
        foreach (var entry in settings)
        {
            body.Text(entry.Key);
            // The kind byte tells the reader which value follows: 0 a number, 1 a text. Only a
            // null text means a number; an empty one is still a text.
            body.Byte(entry.Text is null ? (byte)0 : (byte)1);
            if (entry.Text is null) body.Signed(entry.Number);
            else body.Text(entry.Text);
        }
    }

    /// <summary>Reads and checks a whole replay; null with the reason in words when it is missing,
    /// damaged or made by another version than <paramref name="gameVersion"/>.</summary>
    public static ReplayRecording? Read(string path, string gameVersion, out string problem)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"replay {path} cannot be read: {e.Message}";
            return null;
        }
        try
        {
            var prefix = new ReplayReader(bytes);
            for (var i = 0; i < Magic.Length; i++)
                if (prefix.Byte() != Magic[i]) throw new InvalidDataException("it is not a replay file");
            var format = prefix.Byte();
            if (format != FormatVersion) throw new InvalidDataException($"its format {format} is unknown");
            var version = prefix.Text();
            // Compared as exact strings, and before inflating, since another version's body may
            // not decode; this gets its own message instead of "damaged".
            if (version != gameVersion)
            {
                problem = $"replay {path} was made by another version of the game ({version}; this is {gameVersion}) and cannot be played";
                return null;
            }
            var recording = ReadBody(new ReplayReader(Inflate(bytes, PrefixLength(version))), version);
            problem = string.Empty;
            return recording;
        }
        catch (InvalidDataException e)
        {
            problem = $"replay {path} is damaged: {e.Message}";
            return null;
        }
    }

    /// <summary>
    /// Finds where the compressed body starts by encoding the version again and counting. For
    /// "1.2.0" that is 9 magic bytes, 1 format byte, 1 length byte and 5 characters: offset 16.
    /// </summary>
    private static int PrefixLength(string version)
    {
        var measure = new ReplayWriter();
        measure.Text(version);
        return Magic.Length + 1 + measure.Length;
    }

    private static byte[] Inflate(byte[] file, int offset)
    {
        using var compressed = new MemoryStream(file, offset, file.Length - offset, writable: false);
        using var inflater = new DeflateStream(compressed, CompressionMode.Decompress);
        using var body = new MemoryStream();
        try
        {
            inflater.CopyTo(body);
        }
        catch (IOException e)
        {
            // Read's decoding block catches only InvalidDataException, so an IOException has to be
            // translated to become a message.
            throw new InvalidDataException($"its body does not decompress ({e.Message})");
        }
        return body.ToArray();
    }

    /// <summary>
    /// The checksum sits behind the last record and can be tested only at the end, so values are
    /// range-checked as they are read.
    /// </summary>
    private static ReplayRecording ReadBody(ReplayReader body, string version)
    {
        var seed = (int)Math.Clamp(body.Signed(), int.MinValue, int.MaxValue);
        var startTicks = body.Signed();
        if (startTicks < DateTime.MinValue.Ticks || startTicks > DateTime.MaxValue.Ticks) throw new InvalidDataException("its start time is out of range");
        // Only ticks are stored, so the local kind is put back here; AddTicks then carries it into
        // each frame's time.
        var start = new DateTime(startTicks, DateTimeKind.Local);
        var arguments = new string[body.Count(MaxListLength)];
        for (var i = 0; i < arguments.Length; i++) arguments[i] = body.Text();
        var settings = new SettingEntry[body.Count(MaxListLength)];
        for (var i = 0; i < settings.Length; i++)
        {
            var key = body.Text();
            settings[i] = body.Byte() switch
            {
                0 => new SettingEntry(key, (int)Math.Clamp(body.Signed(), int.MinValue, int.MaxValue), null),
                1 => new SettingEntry(key, 0, body.Text()),
                var kind => throw new InvalidDataException($"setting {key} has an unknown kind {kind}"),
            };
        }

        var frames = new List<ReplayFrame>();
        var events = new List<PointerInputEvent>();
        var now = start;
        // Only an end record leaves the loop; if it is missing, the reader runs out of bytes and
        // throws.
        while (true)
        {
            var parts = (ReplayFrameParts)body.Byte();
            if (parts == ReplayFrameParts.End) break;
            if ((parts & ReplayFrameParts.End) != 0) throw new InvalidDataException($"frame {frames.Count + 1} has unknown flags");
            frames.Add(ReadFrame(body, parts, ref now, events, frames.Count + 1));
        }
        var count = body.Unsigned();
        if (count != (ulong)frames.Count) throw new InvalidDataException($"it holds {frames.Count} frames where its end says {count}");
        // Hashes everything read so far, so it must come directly after the count, with nothing
        // but the hash left.
        if (!body.ChecksumMatches()) throw new InvalidDataException("its checksum does not match what it holds");
        return new ReplayRecording(version, seed, start, arguments, settings, frames.ToArray(), events.ToArray());
    }

    private static ReplayFrame ReadFrame(ReplayReader body, ReplayFrameParts parts, ref DateTime now, List<PointerInputEvent> events, int number)
    {
        var deltaTime = body.Float();
        if (!float.IsFinite(deltaTime) || deltaTime < 0f) throw new InvalidDataException($"frame {number} has a frame time of {deltaTime}");
        var step = body.Signed();
        // The step is the tick difference from the previous frame, negative when the clock was set
        // back. Comparing it with the room left on either side avoids the overflow that adding
        // first could cause.
        if (step < DateTime.MinValue.Ticks - now.Ticks || step > DateTime.MaxValue.Ticks - now.Ticks) throw new InvalidDataException($"frame {number} moves the clock out of range");
        now = now.AddTicks(step);
        // All frames share one event list. With 7 events already there and 3 in this frame, the
        // frame stores first 7, count 3.
        var firstEvent = events.Count;
        if ((parts & ReplayFrameParts.Pointers) != 0)
        {
            var count = body.Count(MaxEventsPerFrame);
            for (var i = 0; i < count; i++)
            {
                var phase = body.Byte();
                if (phase >= PointerPhases) throw new InvalidDataException($"frame {number} has a pointer event of unknown kind {phase}");
                var id = (int)Math.Clamp(body.Signed(), int.MinValue, int.MaxValue);
                var position = new Vector2(body.Float(), body.Float());
                if (!float.IsFinite(position.X) || !float.IsFinite(position.Y)) throw new InvalidDataException($"frame {number} has a pointer off every screen");
                events.Add(new PointerInputEvent((PointerPhase)phase, id, position));
            }
        }
        int keysDown = 0, keysPressed = 0;
        if ((parts & ReplayFrameParts.Keys) != 0)
        {
            // The recorder widened the masks through uint, so the cast restores the same 32 bits:
            // -1 is stored as 4294967295 and comes back as -1.
            keysDown = (int)body.Unsigned();
            keysPressed = (int)body.Unsigned();
        }
        // Zero is a real value here, as the player sets the wheel every frame; key masks it
        // applies only when their flag is set.
        var wheel = (parts & ReplayFrameParts.Wheel) != 0 ? body.Float() : 0f;
        if (!float.IsFinite(wheel)) throw new InvalidDataException($"frame {number} turns the wheel by {wheel}");
        float width = 0f, height = 0f;
        if ((parts & ReplayFrameParts.ScreenSize) != 0)
        {
            width = body.Float();
            height = body.Float();
            // Phrased as a negated "all good" test so that NaN, which fails every comparison, is
            // refused too.
            if (!(width >= 1f && height >= 1f && float.IsFinite(width) && float.IsFinite(height))) throw new InvalidDataException($"frame {number} has a screen of {width} x {height}");
        }
        // Pause changes have no data of their own; they travel in the flags alone.
        return new ReplayFrame(parts, deltaTime, now, firstEvent, events.Count - firstEvent, keysDown, keysPressed, wheel, width, height);
    }
}
