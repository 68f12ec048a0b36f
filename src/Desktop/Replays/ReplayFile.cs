/*
 * Turns a mission recording into the bytes of a replay file and back. `Encode` compresses the
 * body, puts the lead before it and the hash after it; `Decode` undoes this in steps, each relying
 * on the one before: marker, layout and version, total length, hash, then body, frames and start
 * limits. `WriteBody` and `ReadBody` must go through the same fields in the same order and
 * encodings, because nothing in the body names a field or marks where it ends. No state is kept
 * between calls.
 */
using System.IO.Compression;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Steelfire.Engine.Input;
using Steelfire.Engine.Preferences;
using Steelfire.Engine.Timing;

namespace Steelfire.Desktop.Replays;

/// <summary>
/// The replay file: a short plain lead (a marker, the layout's number and the game's version, so a reader can say
/// which version a file is from even when the rest is damaged), the compressed recording, and a SHA-256 of
/// everything before it, so a cut-off or edited file is told apart from a good one.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// `ReplayLibrary` names files with this and searches by it, so replays saved under another
    /// extension would be neither listed nor removed as old.
    /// </summary>
    public const string Extension = ".sfreplay";

    /// <summary>
    /// `Decode` accepts this number alone. Changing the order or type of a field in the body calls
    /// for a new one, or a file from a build with the same version string would be misread.
    /// </summary>
    private const int Layout = 1;
    /// <summary>
    /// The size of a SHA-256 hash, which the length check in `Decode` counts on.
    /// </summary>
    private const int HashBytes = 32;
    /// <summary>
    /// Upper bound for the preferences and for the class-wide values; the frame count and frame
    /// bytes are read with a bound of their own.
    /// </summary>
    private const int MaxEntries = 100_000;
    private const int ReadPiece = 64 * 1024;
    /// <summary>
    /// 16 bytes, written raw with no length before them, so they can be compared directly with the
    /// start of a file.
    /// </summary>
    private static readonly byte[] Marker = "STEELFIRE-REPLAY"u8.ToArray();

    /// <summary>This build's version; a recording plays back only in the version that made it.</summary>
    public static string GameVersion { get; } =
        typeof(ReplayFile).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>Writes the recording next to its place first, so a reader never sees half a file.</summary>
    public static void Write(string path, MissionRecording recording) => AtomicFile.Write(Path.GetFullPath(path), Encode(recording));

    public static byte[] Encode(MissionRecording recording)
    {
        var compressed = new MemoryStream();
        // Both writers must be closed before the length is taken below: the deflate stream hands
        // over its last block only then. `leaveOpen` keeps the memory stream usable afterwards.
        using (var deflate = new DeflateStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        using (var writer = new BinaryWriter(deflate, Encoding.UTF8))
            WriteBody(writer, recording);

        var file = new MemoryStream();
        using (var writer = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Marker);
            writer.Write7BitEncodedInt(Layout);
            writer.Write(recording.GameVersion);
            writer.Write7BitEncodedInt((int)compressed.Length);
            // `GetBuffer` returns the whole backing array, which can be longer than what was
            // written, hence the explicit length here and for the hash.
            writer.Write(compressed.GetBuffer(), 0, (int)compressed.Length);
        }
        // The hash covers the lead as well as the body, so a changed version string is noticed
        // too.
        byte[] hash = SHA256.HashData(file.GetBuffer().AsSpan(0, (int)file.Length));
        file.Write(hash);
        return file.ToArray();
    }

    /// <summary>Reads a recording, or throws <see cref="ReplayRefusedException"/> saying why it cannot be played.</summary>
    public static MissionRecording Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayRefusedException($"Cannot read the replay {path}: {e.Message}", e);
        }
        return Decode(bytes, path);
    }

    /// <summary>
    /// `name` serves only the messages; nothing is opened here.
    /// </summary>
    public static MissionRecording Decode(byte[] bytes, string name)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes, writable: false), Encoding.UTF8);
        string version;
        int bodyLength;
        try
        {
            if (bytes.Length < Marker.Length || !bytes.AsSpan(0, Marker.Length).SequenceEqual(Marker))
                throw new ReplayRefusedException($"{name} is not a Steelfire replay.");
            reader.ReadBytes(Marker.Length);
            int layout = reader.Read7BitEncodedInt();
            version = reader.ReadString();
            // Comes before the length and hash checks, so a damaged file from another version is
            // still reported with that version.
            if (layout != Layout || version != GameVersion)
                throw new ReplayRefusedException($"{name} was recorded with Steelfire {version}; this is Steelfire {GameVersion}, which cannot play it back.");
            bodyLength = reader.Read7BitEncodedInt();
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException or IOException)
        {
            throw Damaged(name, e);
        }
        long bodyStart = reader.BaseStream.Position;
        // With a body start of 25 and a body of 300 bytes, the file must be exactly 25 + 300 + 32
        // = 357 bytes long. The sum is a `long`, so a huge body length cannot overflow it, and
        // once it matches the casts to `int` below fit.
        if (bodyLength < 0 || bodyStart + bodyLength + HashBytes != bytes.Length)
            throw new ReplayRefusedException($"{name} is cut off or damaged (its length does not match); it cannot be played.");
        byte[] hash = SHA256.HashData(bytes.AsSpan(0, (int)(bodyStart + bodyLength)));
        if (!hash.AsSpan().SequenceEqual(bytes.AsSpan((int)(bodyStart + bodyLength), HashBytes)))
            throw new ReplayRefusedException($"{name} is damaged or was changed after it was recorded (its checksum does not match); it cannot be played.");

        try
        {
            // The stream spans the body alone, so decompression cannot run on into the hash.
            using var deflate = new DeflateStream(new MemoryStream(bytes, (int)bodyStart, bodyLength, writable: false), CompressionMode.Decompress);
            using var body = new BinaryReader(deflate, Encoding.UTF8);
            MissionRecording recording = ReadBody(body, version);
            CheckFrames(recording);
            if (RecordingLimits.Problem(recording) is string problem)
                throw new ReplayRefusedException($"{name} asks for a start the game does not allow ({problem}); it cannot be played.");
            return recording;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or FormatException or IOException or OverflowException)
        {
            throw Damaged(name, e);
        }
    }

    private static ReplayRefusedException Damaged(string name, Exception e) =>
        new($"{name} is damaged ({e.Message}); it cannot be played.", e);

    private static void WriteBody(BinaryWriter w, MissionRecording r)
    {
        w.Write(r.Scene);
        w.Write(r.Seed);
        w.Write7BitEncodedInt(r.Level);
        w.Write7BitEncodedInt(r.Tank);
        w.Write(r.RecordedAtUtc.Ticks);
        w.Write(r.Result);
        w.Write(r.Seconds);
        w.Write(r.Touch);
        // -1 stands for no enemy count; `ReadBody` turns any negative number back into null.
        w.Write(r.Enemies ?? -1);
        // Frame counts outgrow 32 bits on long runs; this encoding writes the same bytes as the 32-bit one below that.
        w.Write7BitEncodedInt64(r.Clock.FrameCount);
        w.Write(r.Clock.Clock);
        w.Write(r.Clock.UnscaledClock);
        w.Write(r.Clock.TimeScale);
        w.Write(r.BuiltBetweenFrames);
        w.Write7BitEncodedInt(r.Preferences.Count);
        foreach (MissionRecording.StoredPreference p in r.Preferences)
        {
            w.Write(p.Key);
            w.Write((byte)p.Kind);
            // The value's own type picks the encoding here, while `ReadBody` goes by the kind
            // byte. The two must agree, or every field after this one is read from the wrong
            // place.
            switch (p.Value)
            {
                case int i: w.Write(i); break;
                case float f: w.Write(f); break;
                default: w.Write((string)p.Value); break;
            }
        }
        w.Write7BitEncodedInt(r.ClassWideState.Count);
        foreach ((string name, int value) in r.ClassWideState)
        {
            w.Write(name);
            w.Write(value);
        }
        FrameCodec.WriteState(w, r.PriorInput);
        w.Write7BitEncodedInt(r.FrameCount);
        w.Write7BitEncodedInt(r.FrameData.Length);
        w.Write(r.FrameData);
    }

    private static MissionRecording ReadBody(BinaryReader r, string version)
    {
        string scene = r.ReadString();
        int seed = r.ReadInt32();
        int level = r.Read7BitEncodedInt();
        int tank = r.Read7BitEncodedInt();
        long ticks = r.ReadInt64();
        // Checked here because the `DateTime` constructor would throw an
        // `ArgumentOutOfRangeException`, which `Decode` does not turn into a refusal.
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) throw new InvalidDataException("The recording date is out of range.");
        string result = r.ReadString();
        double seconds = r.ReadDouble();
        bool touch = r.ReadBoolean();
        int enemies = r.ReadInt32();
        // Arguments are evaluated left to right, which keeps these four reads in the order they
        // were written.
        var clock = new ClockState(FrameNumber(r), r.ReadDouble(), r.ReadDouble(), r.ReadSingle());
        bool builtBetweenFrames = r.ReadBoolean();
        var preferences = new List<MissionRecording.StoredPreference>();
        for (int i = 0, n = Count(r); i < n; i++)
        {
            string key = r.ReadString();
            var kind = (PreferenceKind)r.ReadByte();
            object value = kind switch
            {
                PreferenceKind.Int => r.ReadInt32(),
                PreferenceKind.Float => r.ReadSingle(),
                PreferenceKind.String => r.ReadString(),
                _ => throw new InvalidDataException($"Preference \"{key}\" has an unknown type."),
            };
            preferences.Add(new MissionRecording.StoredPreference(key, kind, value));
        }
        var state = new Dictionary<string, int>();
        // The name is read before its value. A repeated name keeps its last value instead of
        // throwing, as `Add` would.
        for (int i = 0, n = Count(r); i < n; i++) state[r.ReadString()] = r.ReadInt32();
        var prior = new InputState();
        FrameCodec.ReadState(r, prior);
        int frameCount = Count(r, int.MaxValue);
        byte[] frames = ReadFrameData(r, Count(r, int.MaxValue));
        return new MissionRecording
        {
            GameVersion = version, Scene = scene, Seed = seed, Level = level, Tank = tank, RecordedAtUtc = new DateTime(ticks, DateTimeKind.Utc),
            Result = result, Seconds = seconds, Touch = touch, Enemies = enemies < 0 ? null : enemies, Clock = clock,
            BuiltBetweenFrames = builtBetweenFrames,
            Preferences = preferences, ClassWideState = state, PriorInput = prior, FrameData = frames, FrameCount = frameCount,
        };
    }

    /// <summary>Reads every frame once, so a damaged one is found before playback starts rather than in the middle of it.</summary>
    private static void CheckFrames(MissionRecording recording)
    {
        // `Frames` makes a new sequence on each call, so running this one to its end does not move
        // the player's.
        FrameSequence frames = recording.Frames();
        while (frames.MoveNext()) { }
    }

    /// <summary>
    /// Reads the frames' bytes as they come out of the decompression: a damaged length then ends with the data
    /// instead of asking for up to two gigabytes before the first byte is read.
    /// </summary>
    private static byte[] ReadFrameData(BinaryReader r, int length)
    {
        var data = new MemoryStream(Math.Min(length, ReadPiece));
        byte[] piece = new byte[ReadPiece];
        while (data.Length < length)
        {
            // A read may return fewer bytes than asked for, so the loop counts what has arrived.
            // For 150,000 bytes with full pieces it takes 65,536, 65,536 and 18,928.
            int read = r.Read(piece, 0, (int)Math.Min(piece.Length, length - data.Length));
            // Zero means the data has ended; without the throw the loop would never finish.
            if (read == 0) throw new EndOfStreamException("The frames are cut off.");
            data.Write(piece, 0, read);
        }
        return data.ToArray();
    }

    private static long FrameNumber(BinaryReader r)
    {
        long frame = r.Read7BitEncodedInt64();
        return frame >= 0 ? frame : throw new InvalidDataException($"Frame number {frame} is out of range.");
    }

    /// <summary>
    /// Both bounds are inclusive: by default 100,000 passes and 100,001 is refused. The encoding
    /// can also yield negative numbers, which would otherwise pass as empty lists.
    /// </summary>
    private static int Count(BinaryReader r, int max = MaxEntries)
    {
        int n = r.Read7BitEncodedInt();
        return n >= 0 && n <= max ? n : throw new InvalidDataException($"Count {n} is out of range.");
    }
}
