using Corvalis.Content;

namespace Corvalis.State;

public sealed partial class AppServices
{
    /// <summary>Opens the content database for one step of work.</summary>
    public ContentStore Data { get; init; } = new();
}
