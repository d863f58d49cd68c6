/// <summary>The values of the arithmetic gates: candidate operations per panel, one drawn per play.</summary>
public sealed class PanelTable : DataTableBehaviour<PanelTable, PanelTable.Data>
{
    protected override DataTableImport.Table TableType => DataTableImport.Table.Panel;

    protected override string? CheckRow(Data row)
    {
        if (row.Panels == null) return "\"Panels\" is null";
        for (int i = 0; i < row.Panels.Length; i++)
        {
            if (row.Panels[i] == null) return $"panel {i} is null";
            var patterns = row.Panels[i].Patterns;
            if (patterns == null) return $"\"Patterns\" of panel {i} is null";
            if (Array.IndexOf(patterns, null) >= 0) return $"a pattern of panel {i} is null";
        }
        return null;
    }

    /// <summary>
    /// An operand beyond what the gate shows is brought down to it. Every pattern stays in the draw: one of an
    /// operator the game does not know is valid and changes nothing, so the authored odds hold.
    /// </summary>
    protected override bool CheckRanges(Data row, SaneRange range)
    {
        for (int p = 0; p < row.Panels.Length; p++)
        {
            var patterns = row.Panels[p].Patterns;
            for (int i = 0; i < patterns.Length; i++)
            {
                var pattern = patterns[i];
                if (pattern.Value > Data.Panel.Pattern.MAX_VALUE)
                    pattern.Value = range.Clamp(pattern.Value, 1, Data.Panel.Pattern.MAX_VALUE, $"Panels[{p}].Patterns[{i}].{nameof(pattern.Value)}");
            }
        }
        return true;
    }

    public sealed class Data : IDataTableRow
    {
        public int Id;
        /// <summary>One entry per panel of the gate, left to right.</summary>
        public Panel[] Panels = Array.Empty<Panel>();

        int IDataTableRow.Id => Id;

        public sealed class Panel
        {
            public Pattern[] Patterns = Array.Empty<Pattern>();

            public sealed class Pattern
            {
                public const int OPERATOR_ADD = 1;
                public const int OPERATOR_SUBTRACT = 2;
                public const int OPERATOR_MULTIPLY = 3;
                public const int OPERATOR_DIVIDE = 4;
                /// <summary>
                /// The largest operand: the gate shows three digits, and a larger one would do what the player was
                /// not shown. How far a gate may grow the crowd is the gate's own cap (<see cref="PanelGimmick.MAX_CROWD"/>).
                /// </summary>
                public const int MAX_VALUE = 999;

                /// <summary>1 add, 2 subtract, 3 multiply, 4 divide.</summary>
                public int Operator;
                public int Value;

                /// <summary>Only valid patterns take part in the draw.</summary>
                public bool IsValidity => Operator > 0 && Value > 0;

                public string OperatorText => Operator switch
                {
                    OPERATOR_ADD => "＋",
                    OPERATOR_SUBTRACT => "－",
                    OPERATOR_MULTIPLY => "×",
                    OPERATOR_DIVIDE => "÷",
                    _ => "",
                };
            }
        }
    }
}
