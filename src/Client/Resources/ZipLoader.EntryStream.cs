using Client.Scene.Common;

namespace Client.Resources;

public sealed partial class ZipLoader
{
    /// <summary>Uncompressed bytes read out of archive entries by this unzipper since it was made, every pass counted.</summary>
    internal long InflatedBytes => Interlocked.Read(ref _inflatedBytes);

    private long _inflatedBytes;

    /// <summary>
    /// An entry's inflating stream that stops at a bound: it gives at most one byte past it, and a read that would
    /// go past throws <see cref="EntryTooLongException"/>, so no caller ever inflates an entry further than it may be.
    /// </summary>
    private sealed class EntryStream(Stream inner, long bound, ZipLoader owner) : ReadOnlyWrapperStream(inner)
    {
        public long Produced { get; private set; }

        /// <summary>
        /// What ended a read of the entry (damage of the archive: a broken inflater, a bound passed), null while none
        /// did. A writer that takes every failure as its own still lets the unzip tell damage from a disk fault.
        /// </summary>
        public Exception? Failure { get; private set; }

        /// <summary>Passes <see cref="Failure"/> on, as the read raised it, when there is one.</summary>
        public void ThrowFailure()
        {
            if (Failure is { } failure)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
            }
        }

        public override long Position
        {
            get => Produced;
            set => throw new NotSupportedException();
        }

        public override int Read(byte[] buffer, int offset, int count)
        {
            try
            {
                return ReadBounded(buffer, offset, count);
            }
            catch (Exception e)
            {
                Failure ??= e;
                throw;
            }
        }

        private int ReadBounded(byte[] buffer, int offset, int count)
        {
            var room = bound - Produced;
            if (room < 0)
            {
                throw new EntryTooLongException(bound);
            }

            // one byte more than the room shows an entry that goes on
            var read = Inner.Read(buffer, offset, room >= count ? count : (int)room + 1);
            Produced += read;
            Interlocked.Add(ref owner._inflatedBytes, read);
            if (Produced > bound)
            {
                throw new EntryTooLongException(bound);
            }

            return read;
        }
    }

    /// <summary>An entry inflated past the size it may have: damage of the archive, not a failure of the disk.</summary>
    private sealed class EntryTooLongException(long bound) : Exception("the entry inflates past " + bound.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes");
}
