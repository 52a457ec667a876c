#!/usr/bin/python3
# Made once with Debian's python3 and its python3-odf package, from this folder:
#   /usr/bin/python3 odfpy.py
# The sheet of sample.csv, one paragraph per line of a text, and a comment on one cell.
import csv

from odf.office import Annotation
from odf.opendocument import OpenDocumentSpreadsheet
from odf.table import Table, TableCell, TableColumn, TableRow
from odf.text import P

with open("sample.csv", encoding="utf-8", newline="") as f:
    rows = list(csv.reader(f))

doc = OpenDocumentSpreadsheet()
table = Table(name="Texts")
table.addElement(TableColumn(numbercolumnsrepeated=len(rows[0])))
for r, row in enumerate(rows):
    tr = TableRow()
    for c, text in enumerate(row):
        cell = TableCell(valuetype="string") if text else TableCell()
        if r == 2 and c == 2:
            note = Annotation()
            note.addElement(P(text="Keep it short: it sits on a button."))
            cell.addElement(note)
        for line in text.split("\n") if text else []:
            cell.addElement(P(text=line))
        tr.addElement(cell)
    table.addElement(tr)
doc.spreadsheet.addElement(table)
doc.save("odfpy.ods")
