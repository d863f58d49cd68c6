using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>
/// Writes a replay (<see cref="ReplayFormat"/>) into a stream through one fixed buffer, so a recorded frame
/// allocates nothing. Each frame's input goes to the stream as soon as it is written (<see cref="Flush"/>), so
/// the frame a crash happens in is in the file; its check bytes follow with the next frame's input.
/// </summary>
public sealed class ReplayWriter : IDisposable
{
    private const int BUFFER_BYTES = 16 << 10;
    /// <summary>Room a frame's record needs at most, so the buffer is written out before one could overflow it.</summary>
    private const int MAX_RECORD_BYTES = 1 + 4 + 1 + 4 + 5 + 1 + ReplayFormat.MAX_CONTACTS * 14 + 1 + ReplayFormat.MAX_TYPED * 2 + ReplayFormat.MAX_PARTS * 8 + 1 + ReplayFormat.MAX_SETTINGS * 5 + 16;

    private readonly Stream m_Stream;
    private readonly byte[] m_Buffer = new byte[BUFFER_BYTES];
    private readonly TouchContact[] m_Previous = new TouchContact[ReplayFormat.MAX_CONTACTS];
    private int m_PreviousCount;
    private int m_Length;
    private ulong m_Checksum = Fnv64.OFFSET;
    private float m_PreviousDeltaTime;
    private uint m_PreviousKeys;
    private int m_PreviousWidth, m_PreviousHeight;
    private bool m_Ended;
    private float[] m_PreviousSettings = Array.Empty<float>();

    public ReplayWriter(Stream stream) => m_Stream = stream;

    /// <summary>Frames written so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Bytes handed to the stream or waiting in the buffer.</summary>
    public long BytesWritten { get; private set; }

    public void WriteHeader(ReplayHeader header)
    {
        Bytes(ReplayFormat.MAGIC);
        UInt16(ReplayFormat.FORMAT);
        String(header.Version);
        VarUInt((uint)header.Options.Count);
        for (int i = 0; i < header.Options.Count; i++)
        {
            String(header.Options[i].Key);
            String(header.Options[i].Value);
        }
        VarUInt((uint)header.PartNames.Count);
        for (int i = 0; i < header.PartNames.Count; i++) String(header.PartNames[i]);
        VarUInt((uint)header.SettingNames.Count);
        for (int i = 0; i < header.SettingNames.Count; i++) String(header.SettingNames[i]);
        VarUInt((uint)header.NoteNames.Count);
        for (int i = 0; i < header.NoteNames.Count; i++) String(header.NoteNames[i]);
        m_PreviousSettings = new float[header.SettingNames.Count];
        Flush();
    }

    public void WritePlayStart(ReplayPlayStart play)
    {
        Byte(ReplayFormat.TAG_PLAY);
        VarUInt((uint)play.Index);
        String(play.Scene);
        for (int i = 0; i < RandomSource.STATE_LENGTH; i++) Int32(play.Random[i]);
        for (int i = 0; i < RandomSource.STATE_LENGTH; i++) Int32(play.ParticleRandom[i]);
        Single(play.TimeScale);
        UInt16((ushort)play.ScreenWidth);
        UInt16((ushort)play.ScreenHeight);
        Byte(play.Paused ? (byte)1 : (byte)0);
        var carry = play.Carry;
        VarUInt(KeyMask(carry.KeysDown));
        Byte((byte)carry.TouchCount);
        for (int i = 0; i < carry.TouchCount; i++)
        {
            var touch = carry.Touches[i];
            VarInt(touch.FingerId);
            Byte((byte)touch.Phase);
            Single(touch.Position.X);
            Single(touch.Position.Y);
        }
        Byte((byte)carry.IgnoredCount);
        for (int i = 0; i < carry.IgnoredCount; i++) VarInt(carry.Ignored[i]);
        Byte(carry.CancelRequested ? (byte)1 : (byte)0);
        for (int i = 0; i < m_PreviousSettings.Length; i++)
        {
            m_PreviousSettings[i] = i < play.Settings.Length ? play.Settings[i] : 0f;
            Single(m_PreviousSettings[i]);
        }
        LongString(play.Progress);
        // Each play reads on its own: the frames after it compare with nothing before it.
        m_PreviousDeltaTime = 0f;
        m_PreviousKeys = 0;
        m_PreviousCount = 0;
        m_PreviousWidth = play.ScreenWidth;
        m_PreviousHeight = play.ScreenHeight;
        Flush();
    }

    /// <summary>
    /// One frame's input (and the settings as they stand at its start, of which only changes are written); its
    /// check bytes follow with <see cref="WriteChecks"/> once the frame has run.
    /// </summary>
    public void WriteFrame(float deltaTime, bool paused, int screenWidth, int screenHeight, uint keys, List<TouchContact> contacts, List<char> typed, IPlaySettings? settings)
    {
        int settingsChanged = SettingsChanged(settings);
        int contactCount = Math.Min(contacts.Count, ReplayFormat.MAX_CONTACTS);
        int typedCount = Math.Min(typed.Count, ReplayFormat.MAX_TYPED);
        bool contactsChanged = ContactsChanged(contacts, contactCount);
        byte tag = 0;
        if (BitConverter.SingleToUInt32Bits(deltaTime) != BitConverter.SingleToUInt32Bits(m_PreviousDeltaTime)) tag |= ReplayFormat.FRAME_DT;
        if (paused) tag |= ReplayFormat.FRAME_PAUSED;
        if (screenWidth != m_PreviousWidth || screenHeight != m_PreviousHeight) tag |= ReplayFormat.FRAME_SCREEN;
        if (keys != m_PreviousKeys) tag |= ReplayFormat.FRAME_KEYS;
        if (contactsChanged) tag |= ReplayFormat.FRAME_CONTACTS;
        if (typedCount > 0) tag |= ReplayFormat.FRAME_TYPED;
        if (settingsChanged > 0) tag |= ReplayFormat.FRAME_SETTINGS;
        Byte(tag);
        if ((tag & ReplayFormat.FRAME_DT) != 0) Single(deltaTime);
        if ((tag & ReplayFormat.FRAME_SCREEN) != 0)
        {
            UInt16((ushort)screenWidth);
            UInt16((ushort)screenHeight);
        }
        if ((tag & ReplayFormat.FRAME_KEYS) != 0) VarUInt(keys);
        if (contactsChanged) Contacts(contacts, contactCount);
        if (typedCount > 0)
        {
            Byte((byte)typedCount);
            for (int i = 0; i < typedCount; i++) UInt16(typed[i]);
        }
        if (settingsChanged > 0) Settings(settings!, settingsChanged);
        m_PreviousDeltaTime = deltaTime;
        m_PreviousKeys = keys;
        m_PreviousWidth = screenWidth;
        m_PreviousHeight = screenHeight;
        FrameCount++;
        Flush();
    }

    /// <summary>The check byte of each part of the state after the frame just written.</summary>
    public void WriteChecks(ReadOnlySpan<byte> checks) => Bytes(checks);

    /// <summary>A note that changed during the frame just written.</summary>
    public void WriteNote(int note, int value)
    {
        Byte(ReplayFormat.TAG_NOTE);
        VarUInt((uint)note);
        VarInt(value);
    }

    /// <summary>The full hash of each part of the state after the frame just written.</summary>
    public void WriteCheckpoint(ReadOnlySpan<ulong> hashes)
    {
        Byte(ReplayFormat.TAG_CHECKPOINT);
        for (int i = 0; i < hashes.Length; i++) UInt64(hashes[i]);
    }

    /// <summary>Closes the replay: the frame count and the checksum of everything before, then the stream is written out.</summary>
    public void WriteEnd()
    {
        if (m_Ended) return;
        m_Ended = true;
        Byte(ReplayFormat.TAG_END);
        VarUInt((uint)FrameCount);
        ulong checksum = m_Checksum;
        UInt64(checksum);
        Flush();
    }

    /// <summary>Hands what the buffer holds to the stream and the stream's own buffer to the system.</summary>
    public void Flush()
    {
        if (m_Length > 0) m_Stream.Write(m_Buffer, 0, m_Length);
        m_Length = 0;
        m_Stream.Flush();
    }

    public void Dispose()
    {
        Flush();
        m_Stream.Dispose();
    }

    /// <summary>The keys held, a bit per <see cref="Key"/>.</summary>
    public static uint KeyMask(ReadOnlySpan<bool> keysDown)
    {
        uint mask = 0;
        for (int k = 0; k < keysDown.Length && k < 32; k++) if (keysDown[k]) mask |= 1u << k;
        return mask;
    }

    /// <summary>How many of the header's settings differ from the last written values.</summary>
    private int SettingsChanged(IPlaySettings? settings)
    {
        int changed = 0;
        for (int i = 0; i < m_PreviousSettings.Length && i < (settings?.Count ?? 0); i++)
        {
            if (!SameBits(settings!.Get(i), m_PreviousSettings[i])) changed++;
        }
        return changed;
    }

    private void Settings(IPlaySettings settings, int changed)
    {
        Byte((byte)changed);
        for (int i = 0; i < m_PreviousSettings.Length && i < settings.Count; i++)
        {
            float value = settings.Get(i);
            if (SameBits(value, m_PreviousSettings[i])) continue;
            Byte((byte)i);
            Single(value);
            m_PreviousSettings[i] = value;
        }
    }

    private bool ContactsChanged(List<TouchContact> contacts, int count)
    {
        if (count != m_PreviousCount) return true;
        for (int i = 0; i < count; i++)
        {
            var a = contacts[i];
            var b = m_Previous[i];
            if (a.FingerId != b.FingerId || a.Canceled != b.Canceled || !SameBits(a.Position.X, b.Position.X) || !SameBits(a.Position.Y, b.Position.Y)) return true;
        }
        return false;
    }

    /// <summary>Each finger's id and state, and only the coordinates that moved since the same finger's last report.</summary>
    private void Contacts(List<TouchContact> contacts, int count)
    {
        Byte((byte)count);
        for (int i = 0; i < count; i++)
        {
            var c = contacts[i];
            var before = i < m_PreviousCount && m_Previous[i].FingerId == c.FingerId ? m_Previous[i].Position : new Vector2(float.NaN);
            byte flags = 0;
            if (c.Canceled) flags |= ReplayFormat.CONTACT_CANCELED;
            if (!SameBits(c.Position.X, before.X)) flags |= ReplayFormat.CONTACT_X;
            if (!SameBits(c.Position.Y, before.Y)) flags |= ReplayFormat.CONTACT_Y;
            VarInt(c.FingerId);
            Byte(flags);
            if ((flags & ReplayFormat.CONTACT_X) != 0) Single(c.Position.X);
            if ((flags & ReplayFormat.CONTACT_Y) != 0) Single(c.Position.Y);
            m_Previous[i] = c;
        }
        m_PreviousCount = count;
    }

    private static bool SameBits(float a, float b) => BitConverter.SingleToUInt32Bits(a) == BitConverter.SingleToUInt32Bits(b);

    private Span<byte> Room(int bytes)
    {
        if (m_Length + Math.Max(bytes, MAX_RECORD_BYTES) > m_Buffer.Length)
        {
            m_Stream.Write(m_Buffer, 0, m_Length);
            m_Length = 0;
        }
        var span = m_Buffer.AsSpan(m_Length, bytes);
        m_Length += bytes;
        BytesWritten += bytes;
        return span;
    }

    private void Bytes(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > m_Buffer.Length - MAX_RECORD_BYTES) throw new ArgumentException("A replay's field is larger than its buffer.", nameof(bytes));
        bytes.CopyTo(Room(bytes.Length));
        m_Checksum = Fnv64.Add(m_Checksum, bytes);
    }

    private void Byte(byte value)
    {
        Room(1)[0] = value;
        m_Checksum = Fnv64.Add(m_Checksum, value);
    }

    private void UInt16(ushort value)
    {
        Span<byte> b = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16LittleEndian(b, value);
        Bytes(b);
    }

    private void Int32(int value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(b, value);
        Bytes(b);
    }

    private void Single(float value) => Int32(BitConverter.SingleToInt32Bits(value));

    private void UInt64(ulong value)
    {
        Span<byte> b = stackalloc byte[8];
        BinaryPrimitives.WriteUInt64LittleEndian(b, value);
        Bytes(b);
    }

    private void VarUInt(uint value)
    {
        while (value >= 0x80)
        {
            Byte((byte)(value | 0x80));
            value >>= 7;
        }
        Byte((byte)value);
    }

    /// <summary>Zigzag, so small negative numbers stay short.</summary>
    private void VarInt(int value) => VarUInt((uint)((value << 1) ^ (value >> 31)));

    /// <summary>Text up to <see cref="ReplayFormat.MAX_PROGRESS_BYTES"/>, in pieces the buffer takes (a play's start only).</summary>
    private void LongString(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        if (bytes.Length > ReplayFormat.MAX_PROGRESS_BYTES) throw new ArgumentException($"A replay's long text is over {ReplayFormat.MAX_PROGRESS_BYTES} bytes.", nameof(text));
        VarUInt((uint)bytes.Length);
        for (int at = 0; at < bytes.Length; at += ReplayFormat.MAX_STRING_BYTES)
        {
            Bytes(bytes.AsSpan(at, Math.Min(ReplayFormat.MAX_STRING_BYTES, bytes.Length - at)));
        }
    }

    private void String(string text)
    {
        int count = Encoding.UTF8.GetByteCount(text);
        if (count > ReplayFormat.MAX_STRING_BYTES) throw new ArgumentException($"A replay's text is over {ReplayFormat.MAX_STRING_BYTES} bytes.", nameof(text));
        VarUInt((uint)count);
        Span<byte> bytes = stackalloc byte[count];
        Encoding.UTF8.GetBytes(text, bytes);
        Bytes(bytes);
    }
}
