using Corvalis.Server;

try
{
    var app = ServerApp.Build(args);
    await app.RunAsync();
    return 0;
}
catch (Exception e)
{
    // one line a person can act on, and a plain failure code for whoever started the server
    Console.Error.WriteLine("Corvalis server could not start: " + ServerApp.Reason(e));
    return 1;
}

/// <summary>The entry point, named for the test host.</summary>
public partial class Program { }
