using Quidor.Persistence;
using Quidor.Platform;

namespace Quidor.SaveTorture;

/// <summary>
/// A disk in memory that keeps, for every file and for the folder, what has reached the platter and what is still
/// in the cache, and records every step the store takes on it. <see cref="CrashAfter"/> replays the first steps on
/// the starting state and gives what a power cut right then would leave: only what was flushed.
/// </summary>
internal sealed class RecordingDisk : ISaveDisk
{
    private sealed class Node
    {
        public byte[] Cached = [];
        public byte[] Flushed = [];
    }

    private sealed class State
    {
        public readonly Dictionary<string, Node> Names = new();
        public Dictionary<string, Node> FlushedNames = new();

        public State Copy()
        {
            var nodes = new Dictionary<Node, Node>();
            Node Of(Node n) => nodes.TryGetValue(n, out var c) ? c : nodes[n] = new Node { Cached = n.Cached, Flushed = n.Flushed };
            var copy = new State();
            foreach (var (k, v) in Names)
            {
                copy.Names[k] = Of(v);
            }
            copy.FlushedNames = FlushedNames.ToDictionary(p => p.Key, p => Of(p.Value));
            return copy;
        }
    }

    private readonly object gate = new();
    private readonly State start;
    private readonly State live;
    private readonly List<Action<State>> steps = new();

    /// <param name="dropFlushes">Files' flushes do nothing: a writer that never flushed its file, to show that the replay catches it.</param>
    public RecordingDisk(string path, byte[] onDisk, bool dropFlushes = false)
    {
        DropFlushes = dropFlushes;
        start = new State();
        var node = new Node { Cached = onDisk, Flushed = onDisk };
        start.Names[path] = node;
        start.FlushedNames[path] = node;
        live = start.Copy();
    }

    public bool DropFlushes { get; }

    /// <summary>Steps taken so far: creates, writes, flushes, renames, deletes.</summary>
    public int StepCount
    {
        get
        {
            lock (gate)
            {
                return steps.Count;
            }
        }
    }

    /// <summary>Every file's bytes as written, in order (the snapshots the store handed down).</summary>
    public List<byte[]> Written { get; } = new();

    /// <summary>What the file at <paramref name="path"/> holds after a power cut following the first <paramref name="stepCount"/> steps; null when it is missing.</summary>
    public byte[]? CrashAfter(int stepCount, string path)
    {
        List<Action<State>> replay;
        lock (gate)
        {
            replay = steps.Take(stepCount).ToList();
        }
        var state = start.Copy();
        replay.ForEach(step => step(state));
        return state.FlushedNames.TryGetValue(path, out var node) ? node.Flushed : null;
    }

    private void Step(Action<State> step)
    {
        lock (gate)
        {
            step(live);
            steps.Add(step);
        }
    }

    public FileKind KindOf(string path)
    {
        lock (gate)
        {
            return live.Names.ContainsKey(path) ? FileKind.Regular : FileKind.Missing;
        }
    }

    public byte[] Read(string path, int maxBytes)
    {
        lock (gate)
        {
            return live.Names.TryGetValue(path, out var n) ? n.Cached : throw new FileNotFoundException(path);
        }
    }

    public ISaveDiskFile CreateNew(string path)
    {
        lock (gate)
        {
            if (live.Names.ContainsKey(path))
            {
                throw new IOException(path + " already exists");
            }
        }
        Step(s => s.Names[path] = new Node());
        return new File(this, path);
    }

    public void Rename(string source, string target) => Step(s =>
    {
        s.Names[target] = s.Names[source];
        s.Names.Remove(source);
    });

    public void MoveAside(string source, string target) => Rename(source, target);

    public void FlushFolder(string folder) => Step(s => s.FlushedNames = new Dictionary<string, Node>(s.Names));

    public void Delete(string path) => Step(s => s.Names.Remove(path));

    public IEnumerable<string> List(string folder)
    {
        lock (gate)
        {
            return live.Names.Keys.ToList();
        }
    }

    private sealed class File(RecordingDisk disk, string path) : ISaveDiskFile
    {
        public void Write(ReadOnlySpan<byte> bytes)
        {
            var copy = bytes.ToArray();
            lock (disk.gate)
            {
                disk.Written.Add(copy);
            }
            // Steps find the file by its name as it was when written: the store renames only after the last write.
            disk.Step(s => s.Names[path].Cached = [.. s.Names[path].Cached, .. copy]);
        }

        public void Flush()
        {
            if (!disk.DropFlushes)
            {
                disk.Step(s => s.Names[path].Flushed = s.Names[path].Cached);
            }
        }

        public void Dispose()
        {
        }
    }
}
