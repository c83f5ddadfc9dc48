namespace Morvek.Core.Online;

/// <summary>The friend list on its way to the client: a line for each friend, "1|name" when online and "0|name" when not.</summary>
public static class FriendListPayload
{
    public static string Encode(IEnumerable<FriendRowData> rows) =>
        string.Join('\n', rows.Select(row => $"{(row.Online ? '1' : '0')}|{row.Name}"));

    public static List<FriendRowData> Decode(string payload)
    {
        List<FriendRowData> rows = [];
        foreach (string line in payload.Split('\n'))
        {
            if (line.Split('|', 2) is [[var flag, ..], var name])
                rows.Add(new FriendRowData(name, flag == '1'));
        }

        return rows;
    }
}
