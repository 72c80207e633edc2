"""The tools that the recipes share."""
