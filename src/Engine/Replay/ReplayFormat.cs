namespace Engine;

/// <summary>
/// The replay file, a small binary format (little-endian). Binary because a play is some 3,600 frames a
/// minute and most frames differ from the one before in a finger's x alone: a frame costs one tag byte, the
/// values that changed and a check byte per part of the state, some 8 to 16 bytes, where a line of text would
/// take 40 or more. Layout:
/// <code>
/// "HRRP" u16 format
/// header: string version, varint n, n × (string key, string value), varint parts, parts × string name,
///         varint settings, settings × string name, varint notes, notes × string name
/// then records, each starting with a tag byte:
///   0x00–0x7F a frame: the tag's bits say what follows (<see cref="FRAME_DT"/> …), then a check byte per part
///   0x80 a play starts: index, scene, the random sources' states, time scale, screen, pause, input carry,
///        each setting's value, the game's progress (a long string: varint length, UTF-8)
///   0x81 the full hashes of the state after the frame before, one u64 per part
///   0x82 the end: varint frames, u64 checksum of every byte before it
///   0x83 a note changed after the frame before: varint note, zigzag varint value
/// </code>
/// Strings are a varint byte count and UTF-8; a frame's values that did not change since the frame before
/// in the same play are left out.
/// </summary>
public static class ReplayFormat
{
    public static ReadOnlySpan<byte> MAGIC => "HRRP"u8;
    /// <summary>Changes whenever the layout changes; a file of another format is refused with one line.</summary>
    public const ushort FORMAT = 1;
    /// <summary>The file extension of replays.</summary>
    public const string EXTENSION = ".hrreplay";
    /// <summary>No replay is larger than this (some 20 hours of play): a larger file is refused unread.</summary>
    public const long MAX_FILE_BYTES = 64L << 20;

    public const byte FRAME_DT = 0x01;
    public const byte FRAME_PAUSED = 0x02;
    public const byte FRAME_SCREEN = 0x04;
    public const byte FRAME_KEYS = 0x08;
    public const byte FRAME_CONTACTS = 0x10;
    public const byte FRAME_TYPED = 0x20;
    public const byte FRAME_SETTINGS = 0x40;
    public const byte FRAME_FLAGS = 0x7F;

    public const byte TAG_PLAY = 0x80;
    public const byte TAG_CHECKPOINT = 0x81;
    public const byte TAG_END = 0x82;
    public const byte TAG_NOTE = 0x83;

    public const byte CONTACT_CANCELED = 0x01;
    public const byte CONTACT_X = 0x02;
    public const byte CONTACT_Y = 0x04;

    /// <summary>Fingers one frame may report; more are dropped from a recording (no screen takes more).</summary>
    public const int MAX_CONTACTS = 16;
    /// <summary>Characters one frame may type; more are dropped from a recording.</summary>
    public const int MAX_TYPED = 64;
    public const int MAX_PARTS = 8;
    public const int MAX_SETTINGS = 16;
    public const int MAX_OPTIONS = 64;
    public const int MAX_STRING_BYTES = 1024;
    public const int MAX_NOTES = 16;
    /// <summary>The most a play's progress may take; a larger one is not kept (said in the log).</summary>
    public const int MAX_PROGRESS_BYTES = 64 << 10;
    /// <summary>A full hash of the state goes in every this many frames of a play, and after its last.</summary>
    public const int CHECKPOINT_FRAMES = 180;
}
