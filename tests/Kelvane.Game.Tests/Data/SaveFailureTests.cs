/*
 * Passes SaveFailure.NotSavedLine the exceptions a failed write can raise and compares the whole
 * line, so neither the exception's type nor its own message can slip into it.
 */
using Kelvane.Data;

namespace Kelvane.Game.Tests.Data;

/// <summary>A failed save reads as a few plain words, never as an exception's name or stack.</summary>
[Collection(nameof(SaveFailureTests))]
public sealed class SaveFailureTests
{
    /// <summary>
    /// The second argument becomes the exception's HResult: an errno on Linux, a Windows error code
    /// in the third row. That one exceeds int.MaxValue, hence the unchecked cast.
    /// </summary>
    public static TheoryData<Exception, string> Failures => new()
    {
        { new IOException("No space left on device : '/data/sv.dat.1.tmp'", 28), "no space left" },
        { new IOException("disk quota exceeded", 122), "no space left" },
        { new IOException("There is not enough space on the disk.", unchecked((int)0x80070070)), "no space left" },
        { new UnauthorizedAccessException("Access to the path '/data/sv.dat' is denied."), "permission denied" },
        { new IOException("Read-only file system : '/data/sv.dat.1.tmp'", 30), "read-only file system" },
        { new IOException(""), "unknown error" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void TheLineNamesTheFileAndThePlainReason(Exception failure, string reason)
    {
        var line = SaveFailure.NotSavedLine("/data/sv.dat", failure);

        Assert.Equal($"Progress could not be saved to /data/sv.dat: {reason}", line);
    }
}
