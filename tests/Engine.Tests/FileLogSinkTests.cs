/*
 * Checks that a FileLogSink whose stream fails stops writing and complains once, while the logger
 * keeps feeding its other sink. A stream with limited room stands in for the full disk.
 */
using Engine.Logging;

namespace Engine.Tests;

public sealed class FileLogSinkTests
{
    /// <summary>A disk that fills up after a few bytes, as /dev/full does from the first one.</summary>
    private sealed class FillingStream(int room) : MemoryStream
    {
        /// <summary>
        /// Both Write overloads carry the limit, so it holds whichever one the sink's writer calls.
        /// A write that would pass the limit throws before storing any of its bytes.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count)
        {
            if (Length + count > room)
            {
                throw new IOException("No space left on device");
            }

            base.Write(buffer, offset, count);
        }

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (Length + buffer.Length > room)
            {
                throw new IOException("No space left on device");
            }

            base.Write(buffer);
        }
    }

    [Fact]
    public void A_log_that_fills_up_is_given_up_with_one_line_and_the_other_sinks_go_on()
    {
        var complaints = new StringWriter();
        var memory = new MemoryLogSink();
        var logger = new Logger(() => 0);
        var file = new FileLogSink(new FillingStream(room: 40), "game.log", complaints);
        logger.AddSink(file);
        logger.AddSink(memory);

        for (var i = 0; i < 5; i++)
        {
            logger.Write(LogLevel.Info, "line " + i);
        }

        // Disposing comes before the complaints are read, so a second complaint made while closing
        // would be caught too.
        file.Dispose();
        Assert.False(file.IsWriting);
        // All five lines arrive here, including those written after the file sink failed.
        Assert.Equal(5, memory.Entries.Count);
        var lines = complaints.ToString().TrimEnd().Split(Environment.NewLine);
        var line = Assert.Single(lines);
        Assert.Contains("--log: writing game.log failed (No space left on device)", line, StringComparison.Ordinal);
    }
}
