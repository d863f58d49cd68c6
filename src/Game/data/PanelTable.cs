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

    /// <summary>Each pattern's operator must be known and its operand sane; a pattern of an unknown operator is left out.</summary>
    protected override bool CheckRanges(Data row, SaneRange range)
    {
        for (int p = 0; p < row.Panels.Length; p++)
        {
            var panel = row.Panels[p];
            List<Data.Panel.Pattern>? kept = null;
            for (int i = 0; i < panel.Patterns.Length; i++)
            {
                var pattern = panel.Patterns[i];
                string member = $"Panels[{p}].Patterns[{i}].";
                bool keep = range.Keep(pattern.Operator, 0, Data.Panel.Pattern.OPERATOR_DIVIDE, member + nameof(pattern.Operator), "the pattern is left out");
                if (keep && pattern.Value > 0)
                {
                    pattern.Value = range.Clamp(pattern.Value, 1, Data.Panel.Pattern.MaxValue(pattern.Operator), member + nameof(pattern.Value));
                }
                if (!keep && kept == null) kept = new List<Data.Panel.Pattern>(panel.Patterns[..i]);
                if (keep) kept?.Add(pattern);
            }
            if (kept != null) panel.Patterns = kept.ToArray();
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
                /// <summary>The largest operand of adding, subtracting and dividing: the crowd stays countable.</summary>
                public const int MAX_VALUE = 999;
                /// <summary>The largest factor: a gate multiplies a crowd of dozens, not into the millions.</summary>
                public const int MAX_MULTIPLY_VALUE = 10;

                /// <summary>1 add, 2 subtract, 3 multiply, 4 divide.</summary>
                public int Operator;
                public int Value;

                /// <summary>Only valid patterns take part in the draw.</summary>
                public bool IsValidity => Operator > 0 && Value > 0;

                public static int MaxValue(int op) => op == OPERATOR_MULTIPLY ? MAX_MULTIPLY_VALUE : MAX_VALUE;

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
