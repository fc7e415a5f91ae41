using Keyhole.Fuzz;

namespace Keyhole.Fuzz.Tests;

/// <summary>
/// The short run of the fuzz property over every reader of outside input: a few hundred inputs
/// each, made from the seeds; none may throw, hang past 1 s or allocate past 256 MB.
/// </summary>
public sealed class ReaderFuzzTests
{
    const int Inputs = 400;

    public static TheoryData<string> Readers => [.. FuzzTargets.Readers.Keys];

    [Theory]
    [MemberData(nameof(Readers))]
    public void A_reader_takes_every_damaged_input_without_an_exception_or_a_hang(string reader) =>
        FuzzCheck.Run(FuzzTargets.Readers[reader](), Inputs);

    [Fact]
    public async Task The_server_forms_never_answer_a_server_error()
    {
        await using var server = await ServerFormTarget.StartAsync();
        FuzzCheck.Run(server.Target, Inputs);
    }
}
