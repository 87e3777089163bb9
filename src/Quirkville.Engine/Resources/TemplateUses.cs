namespace Quirkville.Engine.Resources;

/// <summary>
/// What each template was read from: its own file, the files of the pictures and sounds it names,
/// and the templates it builds on. A change on disk then drops exactly the templates it touches,
/// and a watcher knows every file a level is made of.
/// </summary>
sealed class TemplateUses
{
    sealed class Entry
    {
        public readonly HashSet<string> Files = new(StringComparer.Ordinal);
        public readonly HashSet<string> Templates = new(StringComparer.Ordinal);
    }

    readonly Dictionary<string, Entry> _byTemplate = new(StringComparer.Ordinal);
    readonly List<string> _reading = new();

    public bool IsReading(string template) => _reading.Contains(template);

    /// <summary>True while a template is being read, so that a use noted now belongs to it.</summary>
    public bool Recording => _reading.Count > 0;

    /// <summary>The templates being read, outermost first: the chain of includes that led here.</summary>
    public IReadOnlyList<string> ReadingChain => _reading;

    /// <summary>Starts a fresh record for <paramref name="template"/>; what is noted until <see cref="End"/> belongs to it.</summary>
    public void Begin(string template, string file)
    {
        var entry = _byTemplate[template] = new Entry();
        entry.Files.Add(file);
        _reading.Add(template);
    }

    public void End() => _reading.RemoveAt(_reading.Count - 1);

    /// <summary>The template being read builds on <paramref name="template"/>, whether that one was cached or not.</summary>
    public void NoteTemplate(string template)
    {
        if (Recording) _byTemplate[_reading[^1]].Templates.Add(template);
    }

    public void NoteFile(string file)
    {
        if (Recording) _byTemplate[_reading[^1]].Files.Add(file);
    }

    /// <summary>Every file the template was read from, through the templates it builds on; empty if it was never read.</summary>
    public IReadOnlyCollection<string> FilesOf(string template)
    {
        var files = new HashSet<string>(StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<string>();
        pending.Push(template);
        while (pending.TryPop(out var next))
        {
            if (!seen.Add(next) || !_byTemplate.TryGetValue(next, out var entry)) continue;
            files.UnionWith(entry.Files);
            foreach (var inner in entry.Templates) pending.Push(inner);
        }
        return files;
    }

    /// <summary>Forgets every template read from one of <paramref name="files"/>, and every template built on those; returns them.</summary>
    public IReadOnlyList<string> Drop(IReadOnlySet<string> files)
    {
        var dropped = new List<string>();
        var droppedSet = new HashSet<string>(StringComparer.Ordinal);
        bool grew = true;
        while (grew)
        {
            grew = false;
            foreach (var (template, entry) in _byTemplate)
            {
                if (droppedSet.Contains(template) || (!entry.Files.Overlaps(files) && !entry.Templates.Overlaps(droppedSet))) continue;
                droppedSet.Add(template);
                dropped.Add(template);
                grew = true;
            }
        }
        foreach (var template in dropped) _byTemplate.Remove(template);
        return dropped;
    }
}
