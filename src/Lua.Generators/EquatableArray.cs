/*
 * Wraps ImmutableArray, whose own equality compares the underlying array reference, so that two
 * separately built arrays with equal elements count as equal. A default array is treated as empty
 * throughout, in comparison, hashing and enumeration.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Collections.Immutable;

namespace Lua.Generators;

/// <summary>An immutable array compared element by element (the incremental pipeline caches by equality).</summary>
internal readonly struct EquatableArray<T>(ImmutableArray<T> items) : IEquatable<EquatableArray<T>>, IEnumerable<T>
    where T : IEquatable<T>
{
    private readonly ImmutableArray<T> _items = items;

    public bool Equals(EquatableArray<T> other)
    {
        var a = _items.IsDefault ? ImmutableArray<T>.Empty : _items;
        var b = other._items.IsDefault ? ImmutableArray<T>.Empty : other._items;
        if (a.Length != b.Length)
        {
            return false;
        }
        for (int i = 0; i < a.Length; i++)
        {
            // Elements must not be null, since Equals is called on them directly.
            if (!a[i].Equals(b[i]))
            {
                return false;
            }
        }
        return true;
    }

    public override bool Equals(object? obj) => obj is EquatableArray<T> other && Equals(other);

    /// <summary>
    /// The length is enough for a valid hash: equal arrays have equal lengths, and default and
    /// empty both give 0.
    /// </summary>
    public override int GetHashCode() => _items.IsDefault ? 0 : _items.Length;

    public IEnumerator<T> GetEnumerator() => ((IEnumerable<T>)(_items.IsDefault ? ImmutableArray<T>.Empty : _items)).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
