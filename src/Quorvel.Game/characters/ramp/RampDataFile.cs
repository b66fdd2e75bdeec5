using System.Globalization;
using System.Text;

namespace Quorvel.Game.Characters.Ramp;

/// <summary>A ramp's baked points as a data file: one point a line, "x y z state", the state by its number.</summary>
public static class RampDataFile
{
    public static string ToText(RampData data)
    {
        var text = new StringBuilder();
        for (int i = 0; i < data.movePoints.Count; i++)
        {
            PointData p = data.movePoints[i];
            text.Append(p.point.X.ToString("R", CultureInfo.InvariantCulture)).Append(' ')
                .Append(p.point.Y.ToString("R", CultureInfo.InvariantCulture)).Append(' ')
                .Append(p.point.Z.ToString("R", CultureInfo.InvariantCulture)).Append(' ')
                .Append((int)p.state).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>The points of <paramref name="text"/>; a line that is not four numbers with a known state is an error
    /// naming the line.</summary>
    public static RampData Parse(string text, string name)
    {
        var data = new RampData { name = name };
        string[] lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        for (int i = 0; i < lines.Length; i++)
        {
            string[] parts = lines[i].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 4
                || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
                || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float z)
                || !int.TryParse(parts[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out int state)
                || !Enum.IsDefined((PointState)state))
                throw new InvalidDataException($"Ramp data '{name}', line {i + 1}: expected \"x y z state\", found \"{lines[i]}\".");
            data.movePoints.Add(new PointData(new Vector3(x, y, z), (PointState)state));
        }
        return data;
    }
}
