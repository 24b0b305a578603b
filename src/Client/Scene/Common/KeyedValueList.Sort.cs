using System.Collections;

namespace Client.Scene.Common;

public partial class KeyedValueList<T>
{
    /// <summary>Positive when <paramref name="left"/> sorts after <paramref name="right"/>, 0 when equal in order, else negative.</summary>
    public delegate int CompareElements(T left, T right);

    /// <summary>Sorts the first <see cref="count"/> elements in place, stably and without allocating.</summary>
    /// <remarks>An exchange sort whose passes start just before the first pair that was out of order.</remarks>
    public void Sort(CompareElements compare)
    {
        if (count < 2)
        {
            return;
        }

        ArgumentNullException.ThrowIfNull(compare);
        var list = items!;
        var start = 0;
        var last = count - 1;
        bool swapped;
        do
        {
            swapped = false;
            for (var i = start; i < last; i++)
            {
                if (compare(list[i], list[i + 1]) > 0)
                {
                    (list[i], list[i + 1]) = (list[i + 1], list[i]);
                    swapped = true;
                }
                else if (!swapped)
                {
                    start = i == 0 ? 0 : i - 1;
                }
            }
        }
        while (swapped);
    }

    /// <summary>Enumerates <c>items[0]</c>, <c>items[1]</c>, … reading the array and count afresh at every step.</summary>
    public Enumerator GetEnumerator() => new(this);

    /// <summary>Sees changes made during the enumeration; no modification check; <see cref="Reset"/> is not supported.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly KeyedValueList<T> _list;
        private int _position;

        internal Enumerator(KeyedValueList<T> list)
        {
            _list = list;
            _position = -1;
        }

        public readonly T Current => _list.items![_position];

        readonly object? IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (_position < 0)
            {
                if (_list.items is null)
                {
                    return false;
                }

                _position = 0;
            }
            else
            {
                _position++;
            }

            return _position < _list.count && _list.items is not null;
        }

        public readonly void Reset() => throw new NotSupportedException();

        public readonly void Dispose()
        {
        }
    }
}
