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
