/*
 * Turns a replay's bytes into its plays, its frames and the shared lists the frames point into.
 * The header comes first, because later records take their counts of parts, settings and notes
 * from it; then each tag byte picks the helper for its record. A helper returns null or a phrase
 * saying what is broken, while a cut shows only in the cursor's OutOfData. Frames store changes
 * alone, so a PlayState carries the last values from one frame record to the next, and a play
 * record resets it. Full hashes and notes belong to the last frame read, so records must be taken
 * in file order.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Reads a whole replay file's bytes into a <see cref="Replay"/>, checking every record as it goes. A file
/// that is not a replay, or whose bytes break the format anywhere, yields none and one sentence saying where
/// and why. A file cut short (a crash, a kill) reads up to its last whole frame and is marked incomplete.
/// </summary>
public static class ReplayReader
{
    /// <summary>
    /// Gives a replay with a null error, or null with a phrase that has no subject, so the caller
    /// can put the file's name before it. A replay that ran out of bytes after its first play is
    /// still returned, with IsComplete left unset.
    /// </summary>
    public static Replay? Read(byte[] data, out string? error)
    {
        var cursor = new ReplayCursor(data);
        var replay = new Replay();
        error = ReadHeader(cursor, replay.Header);
        if (error != null) return null;
        var state = new PlayState();
        while (!cursor.AtEnd)
        {
            // Kept from before the tag, so an error names the byte where the record starts and not
            // where reading stopped.
            int start = cursor.Position;
            byte tag = cursor.Byte();
            // The first arm takes 0x00 to 0x7F, where the tag is itself the frame's set of flags;
            // kinds of record with the top bit set are matched one by one.
            string? problem = tag switch
            {
                <= ReplayFormat.FRAME_FLAGS => ReadFrame(cursor, replay, tag, state),
                ReplayFormat.TAG_PLAY => ReadPlay(cursor, replay, state),
                ReplayFormat.TAG_CHECKPOINT => ReadCheckpoint(cursor, replay),
                ReplayFormat.TAG_END => ReadEnd(cursor, replay),
                ReplayFormat.TAG_NOTE => ReadNote(cursor, replay),
                _ => $"a record of unknown kind 0x{tag:x2}",
            };
            // Tested before the problem, because zeros read past the end can look like a broken
            // record: a missing count of typed characters reads as 0, which ReadFrame refuses.
            if (cursor.OutOfData) break; // cut inside a record: what came before stands
            if (problem != null)
            {
                error = $"is broken at byte {start}: {problem}";
                return null;
            }
            // The end record finishes the file, so bytes after it are never read as records; the
            // check below reports them instead.
            if (replay.IsComplete) break;
        }
        if (replay.IsComplete && !cursor.AtEnd)
        {
            error = $"is broken at byte {cursor.Position}: {data.Length - cursor.Position} bytes follow its end";
            return null;
        }
        // Playback takes the first play without looking whether there is one, so a replay with
        // none must not get out of here.
        if (replay.Plays.Count == 0)
        {
            error = cursor.OutOfData ? "is cut short before its first play" : "holds no play";
            return null;
        }
        return replay;
    }

    /// <summary>What the frames of the current play compare with.</summary>
    private sealed class PlayState
    {
        /// <summary>
        /// Starts at 0 for each play, so a first frame without FRAME_DT lasts 0 seconds.
        /// </summary>
        public float DeltaTime;
        public int Width, Height;
        public uint Keys;
        /// <summary>
        /// The last frame's range in the replay's Contacts, not a copy of its fingers.
        /// </summary>
        public int ContactStart, ContactCount;
    }

    /// <summary>
    /// Returns null when the header is whole. Unlike in a record, a cut here is an error, since
    /// nothing can be played without the header.
    /// </summary>
    private static string? ReadHeader(ReplayCursor cursor, ReplayHeader header)
    {
        var magic = cursor.Bytes(ReplayFormat.MAGIC.Length);
        // Fewer bytes than the magic has give an empty span and OutOfData, so a tiny file is
        // refused as no replay and not as a cut one.
        if (cursor.OutOfData || !magic.SequenceEqual(ReplayFormat.MAGIC)) return "is not a replay";
        ushort format = cursor.UInt16();
        if (cursor.OutOfData) return "ends inside its header";
        // Refused before anything else is read, because the bytes that follow have this layout
        // only in this format.
        if (format != ReplayFormat.FORMAT) return $"is a replay of format {format}; this game reads format {ReplayFormat.FORMAT}";
        string? version = cursor.String();
        if (cursor.OutOfData) return "ends inside its header";
        if (version == null) return "is broken in its header: the version is not text";
        header.Version = version;
        uint options = cursor.VarUInt();
        if (options > ReplayFormat.MAX_OPTIONS) return $"is broken in its header: {options} options";
        // If the count itself was cut it reads as 0 and the loop is skipped; ReadNames then meets
        // the end and reports it.
        for (int i = 0; i < options && !cursor.OutOfData; i++)
        {
            string? key = cursor.String(), value = cursor.String();
            if (cursor.OutOfData) return "ends inside its header";
            if (key == null || value == null) return "is broken in its header: an option is not text";
            header.Options.Add(new(key, value));
        }
        // The lists are read in the order they have in the file, and the first problem stops the
        // chain, so the later calls are not made.
        return ReadNames(cursor, header.PartNames, ReplayFormat.MAX_PARTS, 1, "parts of the state", "a part of the state")
            ?? ReadNames(cursor, header.SettingNames, ReplayFormat.MAX_SETTINGS, 0, "settings", "a setting")
            ?? ReadNames(cursor, header.NoteNames, ReplayFormat.MAX_NOTES, 0, "notes", "a note")
            ?? (cursor.OutOfData ? "ends inside its header" : null);
    }

    /// <summary>A count of at least <paramref name="least"/> and at most <paramref name="most"/>, then that many names, none empty.</summary>
    private static string? ReadNames(ReplayCursor cursor, List<string> names, int most, int least, string plural, string one)
    {
        // An overlong varint comes back as uint.MaxValue, which the upper limit turns away.
        uint count = cursor.VarUInt();
        if (cursor.OutOfData) return "ends inside its header";
        if (count < least || count > most) return $"is broken in its header: {count} {plural}";
        for (int i = 0; i < count && !cursor.OutOfData; i++)
        {
            string? name = cursor.String();
            if (cursor.OutOfData) return "ends inside its header";
            if (string.IsNullOrEmpty(name)) return $"is broken in its header: {one} has no name";
            names.Add(name);
        }
        return null;
    }

    /// <summary>
    /// Reads the whole record before most of its checks and adds the play only when all have
    /// passed, so a cut or broken play never reaches the list.
    /// </summary>
    private static string? ReadPlay(ReplayCursor cursor, Replay replay, PlayState state)
    {
        // The index the next frame will get; a play without frames shares it with the play after
        // it.
        var play = new ReplayPlayStart { FirstFrame = replay.Frames.Count };
        play.Index = (int)cursor.VarUInt();
        // A scene that is not text becomes empty, which the check for a play without a scene
        // refuses if nothing else has before.
        play.Scene = cursor.String() ?? "";
        for (int i = 0; i < RandomSource.STATE_LENGTH; i++) play.Random[i] = cursor.Int32();
        for (int i = 0; i < RandomSource.STATE_LENGTH; i++) play.ParticleRandom[i] = cursor.Int32();
        play.TimeScale = cursor.Single();
        play.ScreenWidth = cursor.UInt16();
        play.ScreenHeight = cursor.UInt16();
        play.Paused = cursor.Byte() != 0;
        var carry = play.Carry;
        uint keys = cursor.VarUInt();
        // Bit k stands for key k: a value of 5 (binary 101) has keys 0 and 2 down.
        for (int k = 0; k < carry.KeysDown.Length; k++) carry.KeysDown[k] = (keys & (1u << k)) != 0;
        int touches = cursor.Byte();
        // Checked before the loop, which uses the count to index the carry's touches.
        if (touches > InputCarry.MAX_FINGERS) return $"a play carries {touches} fingers";
        for (int i = 0; i < touches; i++)
        {
            int id = cursor.VarInt();
            byte phase = cursor.Byte();
            float x = cursor.Single(), y = cursor.Single();
            // A cast to the enum accepts any byte, so the range is tested before the value is used
            // as a phase.
            if (phase > (byte)TouchPhase.Canceled) return $"a finger in the phase {phase}";
            carry.Touches[i] = new Touch(id, (TouchPhase)phase, new Vector2(x, y), default);
        }
        carry.TouchCount = touches;
        int ignored = cursor.Byte();
        if (ignored > InputCarry.MAX_FINGERS) return $"a play ignores {ignored} fingers";
        for (int i = 0; i < ignored; i++) carry.Ignored[i] = cursor.VarInt();
        carry.IgnoredCount = ignored;
        carry.CancelRequested = cursor.Byte() != 0;
        // The record holds no count of its own: there is one value for each setting the header
        // names, in the header's order.
        play.Settings = new float[replay.Header.SettingNames.Count];
        for (int i = 0; i < play.Settings.Length; i++)
        {
            play.Settings[i] = cursor.Single();
            if (!float.IsFinite(play.Settings[i])) return $"the setting {replay.Header.SettingNames[i]} is {play.Settings[i]}";
        }
        string? progress = cursor.String(ReplayFormat.MAX_PROGRESS_BYTES);
        // Must come before the checks below, which would take the zeros of a cut record for broken
        // values.
        if (cursor.OutOfData) return null;
        if (progress == null) return "a play's progress is not text";
        play.Progress = progress;
        // Plays are numbered from 1 without gaps, so the first must say 1 and the one after it 2.
        if (play.Index != replay.Plays.Count + 1) return $"play {play.Index} where play {replay.Plays.Count + 1} belongs";
        if (play.Scene.Length == 0) return "a play without a scene";
        if (!ValidScreen(play.ScreenWidth, play.ScreenHeight)) return $"a screen of {play.ScreenWidth} x {play.ScreenHeight}";
        if (!float.IsFinite(play.TimeScale) || play.TimeScale < 0f) return $"a time scale of {play.TimeScale}";
        // Tried on throwaway sources only to learn whether the state is accepted: ApplyTo ignores
        // the result of TrySetState, so a refused state would go unnoticed there.
        if (!new RandomSource(0).TrySetState(play.Random) || !new RandomSource(0).TrySetState(play.ParticleRandom)) return "a random source's state out of its range";
        replay.Plays.Add(play);
        // The play's first frame is compared with these values: no time, no keys, no fingers and
        // the play's own screen. With a count of 0 the old ContactStart no longer matters.
        state.DeltaTime = 0f;
        state.Keys = 0;
        state.ContactCount = 0;
        state.Width = play.ScreenWidth;
        state.Height = play.ScreenHeight;
        return null;
    }

    /// <summary>
    /// Begins with the last frame's values and overwrites those whose bit is set in the tag. A tag
    /// of 0x03 is a paused frame with a new time, so four bytes of time and then the check bytes
    /// follow it.
    /// </summary>
    private static string? ReadFrame(ReplayCursor cursor, Replay replay, byte tag, PlayState state)
    {
        if (replay.Plays.Count == 0) return "a frame before any play";
        // Pause, typed characters and setting changes are not carried over: the pause is in every
        // tag, and the two counts stay 0 unless their bits are set.
        var frame = new ReplayFrame
        {
            DeltaTime = state.DeltaTime,
            Paused = (tag & ReplayFormat.FRAME_PAUSED) != 0,
            ScreenWidth = state.Width,
            ScreenHeight = state.Height,
            Keys = state.Keys,
            ContactStart = state.ContactStart,
            ContactCount = state.ContactCount,
            TypedStart = replay.Typed.Count,
            SettingStart = replay.SettingChanges.Count,
            CheckStart = -1,
        };
        if ((tag & ReplayFormat.FRAME_DT) != 0) frame.DeltaTime = cursor.Single();
        if ((tag & ReplayFormat.FRAME_SCREEN) != 0)
        {
            frame.ScreenWidth = cursor.UInt16();
            frame.ScreenHeight = cursor.UInt16();
        }
        if ((tag & ReplayFormat.FRAME_KEYS) != 0) frame.Keys = cursor.VarUInt();
        // Marks where this frame's own fingers begin, for taking them back after a cut. The
        // frame's ContactStart would not do, as it may still point at an earlier frame's range.
        int contactsBefore = replay.Contacts.Count;
        if ((tag & ReplayFormat.FRAME_CONTACTS) != 0)
        {
            string? problem = ReadContacts(cursor, replay, state, ref frame);
            if (problem != null) return problem;
        }
        if ((tag & ReplayFormat.FRAME_TYPED) != 0)
        {
            int count = cursor.Byte();
            // A count of 0 is refused because the bit is only set when something was typed.
            if (count == 0 || count > ReplayFormat.MAX_TYPED) return $"a frame types {count} characters";
            for (int i = 0; i < count; i++) replay.Typed.Add((char)cursor.UInt16());
            frame.TypedCount = count;
        }
        if ((tag & ReplayFormat.FRAME_SETTINGS) != 0)
        {
            int count = cursor.Byte();
            if (count == 0 || count > replay.Header.SettingNames.Count) return $"a frame changes {count} settings";
            for (int i = 0; i < count; i++)
            {
                int setting = cursor.Byte();
                float value = cursor.Single();
                // Leaves before the zeros of a cut change are checked or stored; the test after
                // this block then drops the frame.
                if (cursor.OutOfData) break;
                if (setting >= replay.Header.SettingNames.Count || !float.IsFinite(value)) return $"a frame sets setting {setting} to {value}";
                replay.SettingChanges.Add(new Replay.SettingChange(setting, value));
            }
            frame.SettingCount = count;
        }
        if (cursor.OutOfData)
        {
            // Cut inside the frame's input: the frame never ran as far as the file knows.
            replay.Contacts.RemoveRange(contactsBefore, replay.Contacts.Count - contactsBefore);
            replay.Typed.RemoveRange(frame.TypedStart, replay.Typed.Count - frame.TypedStart);
            replay.SettingChanges.RemoveRange(frame.SettingStart, replay.SettingChanges.Count - frame.SettingStart);
            return null;
        }
        if (!float.IsFinite(frame.DeltaTime) || frame.DeltaTime < 0f || frame.DeltaTime > World.MAX_FRAME_TIME) return $"a frame of {frame.DeltaTime} s";
        if (!ValidScreen(frame.ScreenWidth, frame.ScreenHeight)) return $"a screen of {frame.ScreenWidth} x {frame.ScreenHeight}";
        // Shifting out the bits of the known keys must leave nothing; were there 8 keys, 0x100
        // would leave 1 and be refused.
        if (frame.Keys >> InputSystem.KEY_COUNT != 0) return $"keys 0x{frame.Keys:x} the game does not have";
        // All or nothing: with fewer bytes left than there are parts, the span is empty, the
        // cursor goes to the end and CheckStart stays at −1, which playback takes as nothing to
        // compare.
        var checks = cursor.Bytes(replay.PartCount);
        // A frame whose checks are missing is the last one a crash left: it is kept, to be played again.
        if (!cursor.OutOfData)
        {
            frame.CheckStart = replay.Checks.Count;
            for (int i = 0; i < checks.Length; i++) replay.Checks.Add(checks[i]);
        }
        replay.Frames.Add(frame);
        state.DeltaTime = frame.DeltaTime;
        state.Width = frame.ScreenWidth;
        state.Height = frame.ScreenHeight;
        state.Keys = frame.Keys;
        // Copies the range, so a run of frames with unchanged fingers shares one stretch of
        // Contacts.
        state.ContactStart = frame.ContactStart;
        state.ContactCount = frame.ContactCount;
        return null;
    }

    /// <summary>
    /// Reads the full list of fingers, each with only the coordinates that changed. A count of 0 is
    /// valid here and means that no finger is left.
    /// </summary>
    private static string? ReadContacts(ReplayCursor cursor, Replay replay, PlayState state, ref ReplayFrame frame)
    {
        int count = cursor.Byte();
        if (count > ReplayFormat.MAX_CONTACTS) return $"a frame with {count} fingers";
        int start = replay.Contacts.Count;
        for (int i = 0; i < count; i++)
        {
            int id = cursor.VarInt();
            byte flags = cursor.Byte();
            if ((flags & ~(ReplayFormat.CONTACT_CANCELED | ReplayFormat.CONTACT_X | ReplayFormat.CONTACT_Y)) != 0) return $"a finger with flags 0x{flags:x2}";
            // Fingers are matched by place in the list as well as by id. If the last frame had
            // fingers 3 and 5 and this one has only 5, then 5 stands against 3, counts as new and
            // must bring both coordinates.
            bool same = i < state.ContactCount && replay.Contacts[state.ContactStart + i].FingerId == id;
            // NaN marks a position that is not known, so a new finger lacking x or y fails the
            // finite check below.
            var before = same ? replay.Contacts[state.ContactStart + i].Position : new Vector2(float.NaN);
            float x = (flags & ReplayFormat.CONTACT_X) != 0 ? cursor.Single() : before.X;
            float y = (flags & ReplayFormat.CONTACT_Y) != 0 ? cursor.Single() : before.Y;
            // A coordinate past the end reads as 0, which is finite, so without this it would be
            // stored as a real position.
            if (cursor.OutOfData) return null;
            if (!float.IsFinite(x) || !float.IsFinite(y)) return $"finger {id} at ({x}, {y})";
            replay.Contacts.Add(new TouchContact(id, new Vector2(x, y), (flags & ReplayFormat.CONTACT_CANCELED) != 0));
        }
        frame.ContactStart = start;
        frame.ContactCount = count;
        return null;
    }

    /// <summary>
    /// Takes one full hash per part for the last frame read. That frame must have check bytes,
    /// since the hashes are held against them.
    /// </summary>
    private static string? ReadCheckpoint(ReplayCursor cursor, Replay replay)
    {
        if (replay.Frames.Count == 0 || replay.Frames[^1].CheckStart < 0) return "a full hash before any frame";
        var hashes = new ulong[replay.PartCount];
        for (int i = 0; i < hashes.Length; i++) hashes[i] = cursor.UInt64();
        if (cursor.OutOfData) return null;
        int frame = replay.Frames.Count - 1;
        for (int i = 0; i < hashes.Length; i++)
        {
            // The check byte is derived from the full hash, so the two must agree within the file
            // itself; this finds damage before any playback.
            if (StateHash.Check(hashes[i]) != replay.Checks[replay.Frames[frame].CheckStart + i]) return $"the full hash of frame {frame + 1} disagrees with its check";
        }
        replay.Checkpoints.Add(new Replay.Checkpoint(frame, hashes));
        return null;
    }

    /// <summary>
    /// Ties the change to the last frame read, the one during which the note took its new value.
    /// </summary>
    private static string? ReadNote(ReplayCursor cursor, Replay replay)
    {
        uint note = cursor.VarUInt();
        int value = cursor.VarInt();
        if (cursor.OutOfData) return null;
        if (replay.Frames.Count == 0 || replay.Frames[^1].CheckStart < 0) return "a note before any frame";
        // Compared while still unsigned, so the cast below only sees an index that the header has
        // a name for.
        if (note >= replay.Header.NoteNames.Count) return $"note {note} of {replay.Header.NoteNames.Count}";
        replay.Notes.Add(new Replay.NoteChange(replay.Frames.Count - 1, (int)note, value));
        return null;
    }

    private static string? ReadEnd(ReplayCursor cursor, Replay replay)
    {
        uint frames = cursor.VarUInt();
        // Taken before the checksum is read, as the sum covers all up to it, the frame count
        // included, but not itself: a checksum at byte 1000 covers bytes 0 to 999.
        int checksumAt = cursor.Position;
        ulong checksum = cursor.UInt64();
        if (cursor.OutOfData) return null;
        if (frames != replay.Frames.Count) return $"its end counts {frames} frames, it holds {replay.Frames.Count}";
        if (checksum != cursor.ChecksumBefore(checksumAt)) return "its bytes do not add up to its checksum (changed since it was written)";
        // Set only when both the count and the checksum agree; it is also what ends the loop in
        // Read.
        replay.IsComplete = true;
        return null;
    }

    /// <summary>
    /// Sizes are read as unsigned 16-bit values, so in practice this refuses a width or height of
    /// 0.
    /// </summary>
    private static bool ValidScreen(int width, int height) => width > 0 && height > 0;
}
