using System.Collections;

namespace NewFish.Platform.Kit;

/// <summary>
/// An editable list of tags (who a sensor notices, whom a melee manager hurts). Each character owns its
/// own copy: a clone of a template gets a fresh list, so editing one guard never changes another.
/// </summary>
public sealed class TagList : IEnumerable<string>, ICloneOnInstantiate
{
    private readonly List<string> tags;

    public TagList(params string[] initial)
    {
        ArgumentNullException.ThrowIfNull(initial);
        tags = new List<string>(Math.Max(4, initial.Length));
        foreach (var t in initial)
        {
            Add(t);
        }
    }

    public int Count => tags.Count;

    public string this[int index] => tags[index];

    /// <summary>Adds a tag; empty text is ignored and a tag already listed is not listed twice.</summary>
    public void Add(string tag)
    {
        if (!string.IsNullOrEmpty(tag) && !Contains(tag))
        {
            tags.Add(tag);
        }
    }

    /// <summary>Removes the tag; an absent tag changes nothing.</summary>
    public bool Remove(string tag) => tags.Remove(tag);

    public bool Contains(string? tag)
    {
        if (tag is null)
        {
            return false;
        }

        for (var i = 0; i < tags.Count; i++)
        {
            if (string.Equals(tags[i], tag, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    public void Clear() => tags.Clear();

    public List<string>.Enumerator GetEnumerator() => tags.GetEnumerator();

    IEnumerator<string> IEnumerable<string>.GetEnumerator() => tags.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => tags.GetEnumerator();

    public object CloneForInstance() => new TagList([.. tags]);

    public override string ToString() => string.Join(", ", tags);
}
