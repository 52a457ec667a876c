#!/bin/sh
# Made once with Debian's gnumeric (ssconvert), from this folder.
ssconvert sample.csv gnumeric.ods
