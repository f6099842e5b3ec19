/*
 * Checks that InstanceLock lets one holder at a time use a data folder. TryAcquire returns a
 * disposable lock and a null message, or null and a sentence for the player; disposing the lock
 * frees the folder for the next caller.
 */
namespace Haulport.Engine.Tests.Platform;

public class InstanceLockTests
{
    [Fact]
    public void A_second_holder_is_refused_in_plain_words_until_the_first_lets_go()
    {
        using var dir = new TempFolder();
        // The block sets how long the first lock is held: the second attempt must happen inside
        // it, and the closing brace releases the lock before the third.
        using (var first = InstanceLock.TryAcquire(dir.Path, out var none))
        {
            Assert.NotNull(first);
            Assert.Null(none);

            var second = InstanceLock.TryAcquire(dir.Path, out var message);

            Assert.Null(second);
            Assert.Equal($"Haulport is already running with the data folder {dir.Path}; close it first.", message);
        }

        // Succeeds only if the first lock was released and the refused attempt left nothing held.
        using var third = InstanceLock.TryAcquire(dir.Path, out var after);
        Assert.NotNull(third);
        Assert.Null(after);
    }

    [Fact]
    public void Two_data_folders_are_locked_apart()
    {
        using var a = new TempFolder();
        using var b = new TempFolder();
        using var first = InstanceLock.TryAcquire(a.Path, out _);
        // Taken while the first lock is still held, so a lock shared across folders would fail
        // here.
        using var second = InstanceLock.TryAcquire(b.Path, out var message);
        Assert.NotNull(second);
        Assert.Null(message);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_reported_as_such_not_as_a_running_copy()
    {
        using var dir = new TempFolder();
        var blocker = dir.File("not-a-folder");
        // A plain file stands where a parent folder is needed, so no folder can be created beneath
        // it.
        File.WriteAllText(blocker, "");

        var held = InstanceLock.TryAcquire(Path.Combine(blocker, "data"), out var message);

        Assert.Null(held);
        Assert.StartsWith("Haulport cannot use the data folder", message);
    }

    [UnixTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_lock_file_planted_as_a_link_is_refused_and_nothing_is_made_outside(bool targetExists)
    {
        using var dir = new TempFolder();
        using var outside = new TempFolder();
        var victim = outside.File("victim");
        if (targetExists) File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(dir.File(InstanceLock.FileName), victim);

        var held = InstanceLock.TryAcquire(dir.Path, out var message);

        Assert.Null(held);
        Assert.Equal($"Haulport cannot use the data folder {dir.Path}: haulport.lock there is a link; remove it.", message);
        // Opening the lock file through a dangling link could create victim, so the outside folder
        // must stay empty in that case.
        Assert.Equal(targetExists ? ["victim"] : [], outside.Names());
        if (targetExists) Assert.Equal("keep me", File.ReadAllText(victim));
    }
}
