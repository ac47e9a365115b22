namespace Corvalis.Online;

/// <summary>The upload document: {"dataList": [progress, …]}.</summary>
public sealed class ListProgressContainer
{
    public List<UpdateUserPregress> dataList = new();
}
