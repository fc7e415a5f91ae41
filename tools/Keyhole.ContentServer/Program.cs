/*
 * Runs the server from the command line until shutdown and reports the outcome as an exit code: 0
 * for help or a normal end, 1 if it cannot listen, 2 if the setup is refused.
 */
namespace Keyhole.ContentServer;

public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        if (args.Contains("--help") || args.Contains("-h"))
        {
            Console.WriteLine(ContentServerApp.Usage);
            return 0;
        }

        WebApplication app;
        try
        {
            app = ContentServerApp.Build(args);
        }
        catch (ContentServerSetupException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }

        try
        {
            await app.StartAsync();
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"Cannot listen: {e.Message}");
            return 1;
        }
        // Printed after StartAsync, so the line appears only once the server has started.
        Console.WriteLine($"Keyhole content server on {ContentServerApp.BaseUrlOf(app)} serving {app.Services.GetRequiredService<ContentFolder>().Root}");
        await app.WaitForShutdownAsync();
        return 0;
    }
}
