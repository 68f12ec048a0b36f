/*
 * Turns a stream of frames into compact differences and back. Write compares a frame with the one
 * before it, puts the flags of what differs first and then those parts in a fixed order; Read
 * takes them in the same order and updates one frame in place. No state is kept here, so both
 * sides must start from equal frames, and the caller of Write must pass the frame last written as
 * the previous one. Frames can therefore be read only in sequence from the start. WriteState and
 * ReadState use the same path against a blank frame to store a complete input state.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Steelfire.Engine.Input;

namespace Steelfire.Desktop.Replays;

/// <summary>
/// The frames of a recording, each written as what changed since the frame before: a byte of flags, then only
/// the parts those flags name. A frame in which nothing but the pointer moved takes nine bytes; one in which
/// nothing changed at all takes one.
/// </summary>
internal static class FrameCodec
{
    /// <summary>
    /// These values are the first byte of each encoded frame, so renumbering one makes recordings
    /// already written unreadable. A pointer that moved with a non-zero delta gives 8 + 16 = 24,
    /// and the frame takes 1 + 8 + 8 = 17 bytes.
    /// </summary>
    [Flags]
    private enum Changes : byte
    {
        DeltaTime = 1,
        Keys = 2,
        PointerButtons = 4,
        PointerPosition = 8,
        PointerDelta = 16,
        Gamepad = 32,
        Touches = 64,
        /// <summary>
        /// The last free bit of the byte; it announces a second flag byte, which is where any
        /// further flag has to go.
        /// </summary>
        More = 128,
    }

    [Flags]
    private enum MoreChanges : byte
    {
        Screen = 1,
        /// <summary>
        /// Has no data of its own: the bit itself means the value flipped.
        /// </summary>
        InputHeld = 2,
    }

    /// <summary>
    /// Used by ReadKeys as the upper bound of valid key numbers, which holds as long as the enum's
    /// values run from 0 without gaps.
    /// </summary>
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int GamepadButtonCount = Enum.GetValues<GamepadButton>().Length;
    private const int PointerButtonCount = 3;
    private const int MaxTouches = 32;

    /// <summary>Writes <paramref name="frame"/> as its difference from <paramref name="previous"/>.</summary>
    public static void Write(BinaryWriter writer, ReplayFrame previous, ReplayFrame frame)
    {
        InputState was = previous.Input, now = frame.Input;
        Changes changes = 0;
        MoreChanges more = 0;
        // Comparing bits rather than values keeps playback exact: 0 and -0 count as different, and
        // a NaN equals itself.
        if (BitConverter.SingleToInt32Bits(frame.DeltaTime) != BitConverter.SingleToInt32Bits(previous.DeltaTime)) changes |= Changes.DeltaTime;
        if (!now.KeysHeld.SetEquals(was.KeysHeld)) changes |= Changes.Keys;
        if (!now.PointerButtonsHeld.SetEquals(was.PointerButtonsHeld)) changes |= Changes.PointerButtons;
        if (now.PointerPosition != was.PointerPosition) changes |= Changes.PointerPosition;
        // Compared with zero, not with the previous frame, because Read resets the delta whenever
        // the flag is missing. Two equal non-zero deltas in a row are thus both written.
        if (now.PointerDelta != Vector2.Zero) changes |= Changes.PointerDelta;
        if (GamepadChanged(was, now)) changes |= Changes.Gamepad;
        if (TouchesChanged(was, now)) changes |= Changes.Touches;
        if (frame.ScreenWidth != previous.ScreenWidth || frame.ScreenHeight != previous.ScreenHeight) more |= MoreChanges.Screen;
        if (frame.InputHeld != previous.InputHeld) more |= MoreChanges.InputHeld;
        if (more != 0) changes |= Changes.More;

        // From here on the order is the format: each part must be written in the place where Read
        // expects it, since nothing but the flags marks where a part begins.
        writer.Write((byte)changes);
        if (more != 0) writer.Write((byte)more);
        if (changes.HasFlag(Changes.DeltaTime)) writer.Write(frame.DeltaTime);
        if (changes.HasFlag(Changes.Keys)) WriteKeys(writer, now.KeysHeld);
        if (changes.HasFlag(Changes.PointerButtons)) writer.Write((byte)Mask(now.PointerButtonsHeld));
        if (changes.HasFlag(Changes.PointerPosition)) WriteVector(writer, now.PointerPosition);
        if (changes.HasFlag(Changes.PointerDelta)) WriteVector(writer, now.PointerDelta);
        if (changes.HasFlag(Changes.Gamepad)) WriteGamepad(writer, was, now);
        if (changes.HasFlag(Changes.Touches)) WriteTouches(writer, now.Touches);
        if (more.HasFlag(MoreChanges.Screen))
        {
            writer.Write7BitEncodedInt(frame.ScreenWidth);
            writer.Write7BitEncodedInt(frame.ScreenHeight);
        }
    }

    /// <summary>
    /// Reads the frame that follows <paramref name="frame"/>, in place. Anything out of range means a damaged file
    /// and throws <see cref="InvalidDataException"/>; a cut-off one throws <see cref="EndOfStreamException"/>.
    /// </summary>
    public static void Read(BinaryReader reader, ReplayFrame frame)
    {
        // The sets, axes and touch list of this object are changed directly, and parts without a
        // flag keep their values from the frame before. A throw midway leaves the frame partly
        // updated, so reading cannot go on from it.
        InputState input = frame.Input;
        var changes = (Changes)reader.ReadByte();
        MoreChanges more = changes.HasFlag(Changes.More) ? (MoreChanges)reader.ReadByte() : 0;
        if (changes.HasFlag(Changes.DeltaTime)) frame.DeltaTime = ReadDeltaTime(reader);
        if (changes.HasFlag(Changes.Keys)) ReadKeys(reader, input.KeysHeld);
        if (changes.HasFlag(Changes.PointerButtons)) ReadMask(reader.ReadByte(), PointerButtonCount, input.PointerButtonsHeld);
        if (changes.HasFlag(Changes.PointerPosition)) input.PointerPosition = ReadVector(reader);
        input.PointerDelta = changes.HasFlag(Changes.PointerDelta) ? ReadVector(reader) : Vector2.Zero;
        if (changes.HasFlag(Changes.Gamepad)) ReadGamepad(reader, input);
        if (changes.HasFlag(Changes.Touches)) ReadTouches(reader, input.Touches);
        if (more.HasFlag(MoreChanges.Screen))
        {
            frame.ScreenWidth = ReadCount(reader, 1 << 16);
            frame.ScreenHeight = ReadCount(reader, 1 << 16);
        }
        // Toggling gives the right value only if the frame holds the state that Write compared
        // with.
        if (more.HasFlag(MoreChanges.InputHeld)) frame.InputHeld = !frame.InputHeld;
    }

    /// <summary>A whole input state, for the one frame a recording starts from.</summary>
    public static void WriteState(BinaryWriter writer, InputState state) => Write(writer, new ReplayFrame(), Wrap(state));

    public static void ReadState(BinaryReader reader, InputState state)
    {
        // Must be a blank frame, as that is what WriteState compared with. The caller's state is
        // filled only after the whole read has succeeded.
        var frame = new ReplayFrame();
        Read(reader, frame);
        state.CopyFrom(frame.Input);
    }

    private static ReplayFrame Wrap(InputState state)
    {
        var frame = new ReplayFrame();
        frame.Input.CopyFrom(state);
        return frame;
    }

    /// <summary>
    /// Walks both axis arrays by the length of the newer one, so the two states need equally long
    /// arrays.
    /// </summary>
    private static bool GamepadChanged(InputState was, InputState now)
    {
        if (now.GamepadConnected != was.GamepadConnected || !now.GamepadButtonsHeld.SetEquals(was.GamepadButtonsHeld)) return true;
        for (int i = 0; i < now.GamepadAxes.Length; i++)
            if (BitConverter.SingleToInt32Bits(now.GamepadAxes[i]) != BitConverter.SingleToInt32Bits(was.GamepadAxes[i])) return true;
        return false;
    }

    /// <summary>
    /// Order counts: the same points at other indexes are a change, and the whole list is written
    /// again.
    /// </summary>
    private static bool TouchesChanged(InputState was, InputState now)
    {
        if (now.Touches.Count != was.Touches.Count) return true;
        for (int i = 0; i < now.Touches.Count; i++)
            if (now.Touches[i] != was.Touches[i]) return true;
        return false;
    }

    /// <summary>
    /// Packs the held keys into two 64-bit words, one bit per key number, which has to lie in 0 to
    /// 127. Key 70 sets bit 70 - 64 = 6 of the high word, giving 64. The variable-length form
    /// stores an empty word in one byte.
    /// </summary>
    private static void WriteKeys(BinaryWriter writer, HashSet<Key> keys)
    {
        ulong low = 0, high = 0;
        foreach (Key key in keys)
        {
            int bit = (int)key;
            if (bit < 64) low |= 1UL << bit;
            else high |= 1UL << (bit - 64);
        }
        writer.Write7BitEncodedInt64((long)low);
        writer.Write7BitEncodedInt64((long)high);
    }

    private static void ReadKeys(BinaryReader reader, HashSet<Key> keys)
    {
        ulong low = (ulong)reader.Read7BitEncodedInt64(), high = (ulong)reader.Read7BitEncodedInt64();
        keys.Clear();
        for (int bit = 0; bit < 128; bit++)
        {
            bool held = bit < 64 ? (low >> bit & 1) != 0 : (high >> (bit - 64) & 1) != 0;
            if (!held) continue;
            // Checked for set bits only, so unused high bits are fine as long as they are zero.
            if (bit >= KeyCount) throw new InvalidDataException($"Key {bit} does not exist.");
            keys.Add((Key)bit);
        }
    }

    /// <summary>
    /// Sets one bit per held item: items 0 and 2 give 1 + 4 = 5. The enum must have int as its
    /// underlying type, because its memory is reinterpreted as four bytes.
    /// </summary>
    private static int Mask<T>(HashSet<T> held) where T : struct, Enum
    {
        int mask = 0;
        foreach (T item in held)
        {
            // A foreach variable cannot be passed by ref, hence the copy.
            T bit = item;
            mask |= 1 << Unsafe.As<T, int>(ref bit);
        }
        return mask;
    }

    private static void ReadMask<T>(int mask, int count, HashSet<T> held) where T : struct, Enum
    {
        // Any bit at or above the count survives the shift: with three buttons, 5 >> 3 is 0 and
        // passes, while 8 >> 3 is 1 and throws. A negative mask stays non-zero and throws too. The
        // set is not yet touched at this point.
        if (mask >> count != 0) throw new InvalidDataException($"Button mask {mask} names buttons that do not exist.");
        held.Clear();
        for (int bit = 0; bit < count; bit++)
        {
            int value = bit;
            if ((mask >> bit & 1) != 0) held.Add(Unsafe.As<int, T>(ref value));
        }
    }

    /// <summary>
    /// Connection and buttons are written in full whenever anything on the gamepad changed; axes
    /// only where they differ. With axes 0 and 3 changed the axis mask is 1 + 8 = 9, followed by
    /// two floats in index order.
    /// </summary>
    private static void WriteGamepad(BinaryWriter writer, InputState was, InputState now)
    {
        writer.Write(now.GamepadConnected);
        writer.Write7BitEncodedInt(Mask(now.GamepadButtonsHeld));
        int changedAxes = 0;
        for (int i = 0; i < now.GamepadAxes.Length; i++)
            if (BitConverter.SingleToInt32Bits(now.GamepadAxes[i]) != BitConverter.SingleToInt32Bits(was.GamepadAxes[i])) changedAxes |= 1 << i;
        // One byte leaves room for eight axes; a longer array would need a wider mask here and in
        // ReadGamepad.
        writer.Write((byte)changedAxes);
        for (int i = 0; i < now.GamepadAxes.Length; i++)
            if ((changedAxes >> i & 1) != 0) writer.Write(now.GamepadAxes[i]);
    }

    private static void ReadGamepad(BinaryReader reader, InputState input)
    {
        input.GamepadConnected = reader.ReadBoolean();
        ReadMask(reader.Read7BitEncodedInt(), GamepadButtonCount, input.GamepadButtonsHeld);
        int changedAxes = reader.ReadByte();
        if (changedAxes >> input.GamepadAxes.Length != 0) throw new InvalidDataException("Gamepad axis mask names axes that do not exist.");
        for (int i = 0; i < input.GamepadAxes.Length; i++)
            if ((changedAxes >> i & 1) != 0) input.GamepadAxes[i] = ReadFinite(reader);
    }

    private static void WriteTouches(BinaryWriter writer, List<Vector2> touches)
    {
        writer.Write7BitEncodedInt(touches.Count);
        foreach (Vector2 touch in touches) WriteVector(writer, touch);
    }

    private static void ReadTouches(BinaryReader reader, List<Vector2> touches)
    {
        // The count is checked before the list is cleared or filled, so a damaged number cannot
        // make it grow without limit.
        int count = ReadCount(reader, MaxTouches);
        touches.Clear();
        for (int i = 0; i < count; i++) touches.Add(ReadVector(reader));
    }

    private static void WriteVector(BinaryWriter writer, Vector2 v)
    {
        writer.Write(v.X);
        writer.Write(v.Y);
    }

    /// <summary>
    /// Arguments are evaluated left to right, so X is read before Y, as WriteVector wrote them.
    /// </summary>
    private static Vector2 ReadVector(BinaryReader reader) => new(ReadFinite(reader), ReadFinite(reader));

    private static float ReadDeltaTime(BinaryReader reader)
    {
        float dt = reader.ReadSingle();
        // NaN fails both comparisons and so is rejected along with negative times and those above
        // one.
        return dt is >= 0f and <= 1f ? dt : throw new InvalidDataException($"Frame time {dt} is out of range.");
    }

    private static float ReadFinite(BinaryReader reader)
    {
        float v = reader.ReadSingle();
        return float.IsFinite(v) ? v : throw new InvalidDataException("A recorded number is not finite.");
    }

    private static int ReadCount(BinaryReader reader, int max)
    {
        int n = reader.Read7BitEncodedInt();
        // The maximum itself is allowed. The encoding can carry all 32 bits, so a negative number
        // is possible and needs its own check.
        return n >= 0 && n <= max ? n : throw new InvalidDataException($"Count {n} is out of range.");
    }
}
